namespace Skytiles.Engine;

/// <summary>
/// Lists whose entries remember their own slot, so leaving one costs O(1): the last entry fills the gap.
/// </summary>
internal static class SlotLists
{
    /// <summary>Removes the entry at <paramref name="index"/>; returns the entry now there (or the removed one if it was last), whose slot the caller sets to <paramref name="index"/>.</summary>
    public static T FillFromEnd<T>(this List<T> list, int index)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        return moved;
    }
}

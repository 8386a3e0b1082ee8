using System.Globalization;

namespace Skytiles.Engine;

/// <summary>
/// The text of a whole number as a HUD shows it, each made once per process and kept, so a counter that
/// changes every few frames (tiles carried, runners left) allocates nothing once its values have been shown.
/// </summary>
public static class NumberText
{
    // Counters on screen stay well below this; larger numbers are written out each time.
    private const int Kept = 10_000;
    // Made at once (about 30 KB), so even a count higher than any shown before allocates nothing in play.
    private const int Ready = 1024;
    private static readonly string?[] Made = new string?[Kept];

    static NumberText()
    {
        for (int i = 0; i < Ready; i++)
            Made[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(int n)
    {
        if (n < 0 || n >= Kept)
            return n.ToString(CultureInfo.InvariantCulture);
        return Made[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}

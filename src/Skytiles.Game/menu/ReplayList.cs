/*
 * Lists the kept replays in a fixed set of row buttons. Open copies the host's shelf, fills the
 * rows it needs and hides the others, and Pick maps a row back to that copy to ask the host to
 * play it.
 */
using System.Globalization;
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Menu;

/// <summary>The menu's list of the kept match replays, newest first; a row asks the host to show its match.</summary>
public sealed class ReplayList : Component
{
    public const string Empty = "NO REPLAYS YET: PLAY A MATCH";
    public const string OlderOnly = "THE KEPT REPLAYS CANNOT BE SHOWN BY THIS VERSION: PLAY A MATCH";

    public PanelGroup panel = null!;
    public Button[] rows = [];
    public Text[] captions = [];
    public Text note = null!;
    /// <summary>
    /// Copied on Open, so a row still points at the replay in its caption if the shelf changes
    /// while the panel is up.
    /// </summary>
    private readonly List<KeptReplay> _shown = new();

    /// <summary>The menu's replays button.</summary>
    public void Open()
    {
        _shown.Clear();
        var shelf = GamePlatform.Of(world).replays;
        _shown.AddRange(shelf.kept);
        // Replays beyond the last row are not listed.
        for (int i = 0; i < rows.Length; i++)
        {
            bool used = i < _shown.Count;
            rows[i].gameObject.SetActive(used);
            if (used)
                captions[i].text = Caption(_shown[i]);
        }
        note.gameObject.SetActive(_shown.Count == 0);
        note.text = shelf.leftOut > 0 ? OlderOnly : Empty;
        panel.alpha = 1;
        panel.gameObject.SetActive(true);
    }

    public void Close() => panel.gameObject.SetActive(false);

    /// <summary>Row <paramref name="index"/>'s button.</summary>
    public void Pick(int index)
    {
        if (index >= 0 && index < _shown.Count)
            GamePlatform.Of(world).replays.Watch(_shown[index]);
    }

    /// <summary>
    /// Minutes do not roll over into hours: 3725 seconds reads 62:05.
    /// </summary>
    public static string Caption(KeptReplay r) => string.Create(CultureInfo.InvariantCulture,
        $"#{r.match}  {r.mode.ToString().ToUpperInvariant()}  {Place(r.place)}  {r.seconds / 60}:{r.seconds % 60:00}");

    /// <summary>
    /// 11 to 13 are tested before the last digit: 112 gives 112TH, while 22 gives 22ND. Zero or
    /// less shows a dash.
    /// </summary>
    private static string Place(int place) => place switch
    {
        <= 0 => "-",
        _ when (place % 100) is >= 11 and <= 13 => $"{place}TH",
        _ => (place % 10) switch { 1 => $"{place}ST", 2 => $"{place}ND", 3 => $"{place}RD", _ => $"{place}TH" },
    };
}

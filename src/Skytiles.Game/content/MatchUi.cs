/*
 * Builds the match screens on one canvas and hands each to the BattleController by storing it in
 * one of the controller's fields. Buttons call the controller's methods directly, so no match
 * state is kept here. A caller makes the Canvas, runs Build, adds any further panels of its own
 * and calls Cover at the end, because later children of a canvas are drawn over earlier ones.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The match controller's screens before and during play: tap to start, the control hint, the match panel
/// with the runners left and the countdown, the settings corner and panel. The cover goes on last, over everything.
/// </summary>
public static class MatchUi
{
    private static readonly Color Ink = Color.FromBytes(30, 36, 70);
    private static readonly Color Go = Color.FromBytes(70, 200, 110);
    private static readonly Color Off = Color.FromBytes(150, 150, 165);
    private static readonly Color Warm = Color.FromBytes(255, 150, 40);

    public static GameObject Canvas() => MenuWidgets.ScreenCanvas("MatchCanvas", sortingOrder: 0).gameObject;

    public static void Build(GameObject canvas, BattleController bc)
    {
        // This order is also the drawing order. The settings corner must follow the tap screen, or
        // the full-screen catcher would take the presses meant for its button; the settings panel
        // follows both to cover them.
        Hint(canvas, bc);
        TapToStart(canvas, bc);
        MatchPanel(canvas, bc);
        SettingsCorner(canvas, bc);
        SettingsPanel(canvas, bc);
    }

    private static void Hint(GameObject canvas, BattleController bc)
    {
        bc.controls = UiBuild.Panel(canvas, "Controls", shown: true);
        // The anchor is a fraction of the parent measured from its lower left corner, so 0.12
        // keeps the hint near the bottom on any screen shape.
        UiBuild.Label(bc.controls.gameObject, "Hint", "DRAG TO RUN\nHOLD OVER HOLES TO BRIDGE", 58,
            new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(1040, 200));
    }

    private static void TapToStart(GameObject canvas, BattleController bc)
    {
        bc.tapToStart = UiBuild.Panel(canvas, "TapToStart", shown: true);
        var area = bc.tapToStart.gameObject;
        // A button needs a graphic to receive presses, so the catcher is an image with a clear
        // colour. Stretch replaces the zero size given here with the whole area.
        var catcher = UiElement.Add<Image>(area, "Catcher", UiBuild.Centre, Vector2.Zero, Vector2.Zero);
        catcher.rectTransform!.Stretch();
        catcher.color = Color.clear;
        catcher.gameObject.AddComponent<Button>().onClick.AddListener(bc.OnStart);
        UiBuild.Label(area, "Title", "SKYTILES", 160, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1040, 220));
        UiBuild.Label(area, "Tap", "TAP TO START", 100, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1040, 160));
    }

    private static void MatchPanel(GameObject canvas, BattleController bc)
    {
        bc.startScreen = UiBuild.Panel(canvas, "MatchPanel", shown: false);
        var panel = bc.startScreen.gameObject;
        var board = UiElement.Add<Image>(panel, "RunnersLeft", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(460, 230));
        board.color = new Color(0, 0, 0, 0.35f);
        // The board is only a backdrop; as a raycast target it would swallow drags that start on
        // it.
        board.raycastTarget = false;
        // The text starts at one runner per spawn point plus the player, the same sum as in
        // BotsSpawner.SpawnBots: fifteen points give 16. The invariant culture keeps the number's
        // form independent of the system's language.
        bc.botsLeft = UiBuild.Label(board.gameObject, "Count", (FloorRoster.SpawnPoints + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 120,
            new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(440, 140));
        UiBuild.Label(board.gameObject, "Caption", "RUNNERS LEFT", 48, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(440, 70));

        // The countdown's own group fades it out after "GO!".
        bc.count = UiBuild.Label(panel, "Countdown", "3", 300, UiBuild.Centre, new Vector2(0, 260), new Vector2(900, 400));
        bc.count.outlineWidth = 10;
        bc.count.gameObject.AddComponent<PanelGroup>();
    }

    private static void SettingsCorner(GameObject canvas, BattleController bc)
    {
        // The field named sounds holds the whole settings corner, so hiding it hides the button
        // too.
        bc.sounds = UiBuild.Panel(canvas, "Corner", shown: true);
        var button = UiBuild.Button(bc.sounds.gameObject, "SettingsButton", "", new Color(1, 1, 1, 0.9f),
            new Vector2(1, 1), new Vector2(-36, -36), new Vector2(150, 150), bc.OpenSettings);
        // Three bars: the menu sign, drawn rather than taken from the font.
        for (int i = -1; i <= 1; i++)
        {
            // The bars sit at heights -34, 0 and 34; each is 16 high, which leaves gaps of 18.
            var bar = UiElement.Add<Image>(button.gameObject, "Bar", UiBuild.Centre, new Vector2(0, 34 * i), new Vector2(90, 16));
            bar.color = Ink;
        }
    }

    private static void SettingsPanel(GameObject canvas, BattleController bc)
    {
        bc.Settings = UiBuild.Panel(canvas, "Settings", shown: false);
        var panel = bc.Settings.gameObject;
        // Fills the screen behind the card and, unlike the match panel's board, stays a raycast
        // target, so presses beside the card do not reach the screens below.
        var dim = UiElement.Add<Image>(panel, "Dim", UiBuild.Centre, Vector2.Zero, Vector2.Zero);
        dim.rectTransform!.Stretch();
        dim.color = new Color(0, 0, 0, 0.55f);
        var card = UiElement.Add<Image>(panel, "Card", UiBuild.Centre, Vector2.Zero, new Vector2(840, 940));
        card.color = new Color(0.14f, 0.16f, 0.3f, 0.96f);
        var c = card.gameObject;
        UiBuild.Label(c, "Title", "SETTINGS", 90, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(800, 130));
        var size = new Vector2(620, 150);
        // The two sound buttons share one place and each is labelled with the present state, not
        // with what it does: pressing ON disables sound. Shown together, the later OFF would cover
        // ON, so only one should be active at a time.
        bc.soundOn = UiBuild.Button(c, "SoundOn", "SOUND: ON", Go, UiBuild.Centre, new Vector2(0, 150), size, bc.DisableSound).gameObject;
        bc.soundOff = UiBuild.Button(c, "SoundOff", "SOUND: OFF", Off, UiBuild.Centre, new Vector2(0, 150), size, bc.EnableSound).gameObject;
        // Offsets count from the card's centre: this row lies 200 below the sound row, and as
        // buttons are 150 high, a gap of 50 remains.
        UiBuild.Button(c, "Rate", "RATE US", Warm, UiBuild.Centre, new Vector2(0, -50), size, bc.ShowRate);
        UiBuild.Button(c, "Close", "CLOSE", Off, UiBuild.Centre, new Vector2(0, -280), size, bc.CloseSettings);
    }

    /// <summary>The full-screen cover that fades out as the match opens; added after every other screen.</summary>
    public static void Cover(GameObject canvas, BattleController bc)
    {
        // Built shown, so the scene opens covered; the fill is a child of the panel, which lets
        // the controller fade both through fadeIn.
        bc.fadeIn = UiBuild.Panel(canvas, "Cover", shown: true);
        var fill = UiElement.Add<Image>(bc.fadeIn.gameObject, "Fill", UiBuild.Centre, Vector2.Zero, Vector2.Zero);
        fill.rectTransform!.Stretch();
        fill.color = Color.FromBytes(22, 28, 56);
    }
}

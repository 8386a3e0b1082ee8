using System.Globalization;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Watch;

namespace Skytiles.Game.Content.Screens;

/// <summary>
/// The match controller's screens before and during play: tap to start, the control hint, the match panel
/// with the runners left and the countdown, the first-match lesson, the settings corner and panel. The cover goes on last, over everything.
/// </summary>
public static class MatchUi
{
    /// <summary>The settings panel's rate control, which the ad manager hides once the player has rated.</summary>
    public const string RateButton = "Rate";

    /// <summary>The control hint under the start screen, which a variant may word for its own controls.</summary>
    public const string HintName = "Hint";

    private static readonly Color Ink = Color.FromBytes(30, 36, 70);
    private static readonly Color Go = Color.FromBytes(70, 200, 110);
    private static readonly Color Off = Color.FromBytes(150, 150, 165);
    private static readonly Color Warm = Color.FromBytes(255, 150, 40);

    public static GameObject Canvas() => UiKit.ScreenCanvas("MatchCanvas", sortingOrder: 0).gameObject;

    /// <summary>Builds the screens under <paramref name="canvas"/> and gives back the settings panel's rate control.</summary>
    public static GameObject Build(GameObject canvas, BattleController bc, MatchHud hud)
    {
        var root = canvas.transform;
        Hint(root, bc, hud.hint);
        TapToStart(root, bc);
        var carried = MatchPanel(root, bc, hud);
        if (hud.lesson is { } lesson)
            LessonPanel.Build(root, bc, lesson, hud.raceLesson, carried);
        SettingsCorner(root, bc);
        return SettingsPanel(root, bc);
    }

    private static void Hint(Transform canvas, BattleController bc, string hint)
    {
        bc.controls = UiKit.Panel(canvas, "Controls");
        UiKit.Label(bc.controls.transform, HintName, hint, new Vector2(0, 206), new Vector2(1040, 200), 58,
            anchor: UiKit.Bottom);
    }

    private static void TapToStart(Transform canvas, BattleController bc)
    {
        bc.tapToStart = UiKit.Panel(canvas, "TapToStart");
        var area = bc.tapToStart.transform;
        var catcher = UiKit.Fill(area, "Catcher", Color.clear).gameObject.AddComponent<Button>();
        catcher.onClick.AddListener(bc.OnStart);
        catcher.isDefault = true;
        UiKit.Label(area, "Title", "SKYTILES", new Vector2(0, 510), new Vector2(1040, 220), 160);
        UiKit.Label(area, "Tap", "TAP TO START", new Vector2(0, -352), new Vector2(1040, 160), 100);
    }

    // Gives back the box of the carried count, which the lesson points at, when the variant shows one.
    private static Transform? MatchPanel(Transform canvas, BattleController bc, MatchHud hud)
    {
        bc.startScreen = UiKit.Panel(canvas, "MatchPanel", shown: false);
        var panel = bc.startScreen.transform;
        var board = UiKit.Box(panel, "RunnersLeft", new Vector2(0, -60), new Vector2(460, 230), new Color(0, 0, 0, 0.35f), anchor: UiKit.Top);
        board.raycastTarget = false;
        // What the counter shows until the roster has placed its last bot and counts for itself.
        bc.botsLeft = UiKit.Label(board.transform, "Count", hud.runners.ToString(CultureInfo.InvariantCulture),
            new Vector2(0, -10), new Vector2(440, 140), 120, anchor: UiKit.Top);
        UiKit.Label(board.transform, "Caption", "RUNNERS LEFT", new Vector2(0, 14), new Vector2(440, 70), 48, anchor: UiKit.Bottom);

        var carried = hud.tilesCount ? TilesCount(panel) : null;

        // The countdown's own group fades it out after "GO!". It sits between the HUD and the runner under the follow camera.
        bc.count = UiKit.Label(panel, "Countdown", "3", new Vector2(0, 440), new Vector2(900, 320), 260);
        bc.count.outlineWidth = 10;
        bc.count.gameObject.AddComponent<PanelGroup>();
        return carried;
    }

    /// <summary>The tiles the player's runner carries, at the top left beside the runners left.</summary>
    private static Transform TilesCount(Transform panel)
    {
        var carried = UiKit.Box(panel, "Carried", new Vector2(36, -60), new Vector2(250, 230), new Color(0, 0, 0, 0.35f), anchor: UiKit.TopLeft);
        carried.raycastTarget = false;
        var count = UiKit.Label(carried.transform, "Count", "0", new Vector2(0, -10), new Vector2(240, 140), 110, UiKit.Gold, anchor: UiKit.Top);
        carried.gameObject.AddComponent<CarriedCount>().label = count;
        UiKit.Label(carried.transform, "Caption", "TILES", new Vector2(0, 14), new Vector2(240, 70), 48, anchor: UiKit.Bottom);
        return carried.transform;
    }

    private static void SettingsCorner(Transform canvas, BattleController bc)
    {
        bc.sounds = UiKit.Panel(canvas, "Corner");
        var button = UiKit.Button(bc.sounds.transform, "SettingsButton", "", new Vector2(-36, -36), new Vector2(150, 150), new Color(1, 1, 1, 0.9f),
            bc.OpenSettings, anchor: UiKit.TopRight);
        // Three bars: the menu sign, drawn rather than taken from the font.
        for (int i = -1; i <= 1; i++)
            UiKit.Box(button.transform, "Bar", new Vector2(0, 34 * i), new Vector2(90, 16), Ink);
    }

    private static GameObject SettingsPanel(Transform canvas, BattleController bc)
    {
        bc.Settings = UiKit.Panel(canvas, "Settings", shown: false);
        var panel = bc.Settings.transform;
        UiKit.Fill(panel, "Dim", new Color(0, 0, 0, 0.55f));
        var card = UiKit.Box(panel, "Card", Vector2.Zero, new Vector2(840, 1150), new Color(0.14f, 0.16f, 0.3f, 0.96f)).transform;
        UiKit.Label(card, "Title", "SETTINGS", new Vector2(0, -50), new Vector2(800, 130), 90, anchor: UiKit.Top);
        var size = new Vector2(620, 150);
        var on = UiKit.Button(card, "SoundOn", "SOUND: ON", new Vector2(0, 300), size, Go, bc.DisableSound, 68);
        var off = UiKit.Button(card, "SoundOff", "SOUND: OFF", new Vector2(0, 300), size, Off, bc.EnableSound, 68);
        SoundBadges.On(on, size);
        SoundBadges.On(off, size);
        bc.soundOn = on.gameObject;
        bc.soundOff = off.gameObject;
        var shake = card.gameObject.AddComponent<ShakeToggle>();
        shake.shakeOn = UiKit.Button(card, "ShakeOn", "SHAKE: ON", new Vector2(0, 110), size, Go, shake.TurnOff, 68).gameObject;
        shake.shakeOff = UiKit.Button(card, "ShakeOff", "SHAKE: OFF", new Vector2(0, 110), size, Off, shake.TurnOn, 68).gameObject;
        var rate = UiKit.Button(card, RateButton, "RATE US", new Vector2(0, -80), size, Warm, bc.ShowRate, 68);
        UiKit.Button(card, "Close", "CLOSE", new Vector2(0, -300), size, Off, bc.CloseSettings, 68).isDefault = true;
        UiKit.Label(card, "Version", GameVersion.shortText, new Vector2(0, 24), new Vector2(800, 44), 30, new Color(1, 1, 1, 0.6f), anchor: UiKit.Bottom);
        return rate.gameObject;
    }

    /// <summary>The full-screen cover that fades out as the match opens; added after every other screen.</summary>
    public static void Cover(GameObject canvas, BattleController bc)
    {
        bc.fadeIn = UiKit.Panel(canvas.transform, "Cover");
        // It lets taps through, so the start screen takes a tap as soon as it shows through the fade.
        UiKit.Fill(bc.fadeIn.transform, "Fill", Color.FromBytes(22, 28, 56)).raycastTarget = false;
    }
}

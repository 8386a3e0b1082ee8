/*
 * Builds the main menu in code: a row of character stands, a menu object that carries the
 * controller, its keys and the camera, and one canvas with the controls. BuildControls makes the
 * controls and stores them in the MenuController's fields as it goes. BuildShopCues then reads the
 * money label back from the controller and takes the models collected from the stands, so it has
 * to run second. The menu object and the canvas join the scene after this wiring is done.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Menu;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// Scene 0: the sixteen characters in a row along x, 10 units apart, on their pedestals; the menu object carries the
/// camera, so sliding it to 10 × index brings that character into view; the shop, sound and play controls on screen.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>
    /// Two tones for neighbouring pedestals, not for the parts of one: Stand picks by the index,
    /// even or odd. Both are static and set as shared materials, so changing one recolours each
    /// pedestal of that tone.
    /// </summary>
    private static readonly Material Pedestal = new("Pedestal", new Color(0.98f, 0.62f, 0.3f));
    private static readonly Material PedestalSide = new("PedestalTop", new Color(1f, 0.85f, 0.55f));

    /// <summary>The play button's name, which the scripted player looks for.</summary>
    public const string PlayButton = "Play";

    /// <summary>The button that opens the list of kept match replays.</summary>
    public const string ReplaysButton = "Replays";

    public static void Build(Scene scene)
    {
        LocalScreens.Install(scene.World);
        scene.Add(Sun());
        var models = new Transform[SettingsKeys.CharacterCount];
        for (int i = 0; i < SettingsKeys.CharacterCount; i++)
        {
            var stand = Stand(i);
            // Child 1 is the model because Stand attaches the pedestal first, as child 0.
            // Attaching anything else before the model would hand the shop cues the wrong object.
            models[i] = stand.transform.GetChild(1);
            scene.Add(stand);
        }

        var root = new GameObject("Menu");
        var menu = root.AddComponent<MenuController>();
        root.AddComponent<MenuKeys>().menu = menu;
        var purchase = root.AddComponent<AudioSource>();
        purchase.clip = ArcadeSounds.Coin();
        var eye = new GameObject("Camera");
        eye.transform.SetParent(root.transform, false);
        // Looking down a little more than level, so the character stands above the price and shop buttons.
        eye.transform.localPosition = new Vector3(0, 2.4f, -7.2f);
        // From 7.2 back and 2.4 up, a tilt of 12 degrees puts the middle of the view about 0.87
        // high where the character stands: 2.4 - 7.2 × tan 12°.
        eye.transform.localRotation = Quat.Euler(12f, 0, 0);
        eye.AddComponent<Camera>().fieldOfView = 50;

        var canvas = UiKit.ScreenCanvas("MenuCanvas", 0);
        BuildControls(canvas.transform, menu);
        BuildShopCues(canvas.transform, menu, models);
        scene.Add(root);
        scene.Add(canvas.gameObject);
        FrameTimeOverlay.Add(scene);
    }

    private static GameObject Sun()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50, -30, 0);
        sun.AddComponent<Light>();
        return sun;
    }

    /// <summary>Character <paramref name="index"/> on a hex pedestal at x = 10 × index, turned a little towards the camera.</summary>
    private static GameObject Stand(int index)
    {
        var stand = new GameObject($"Stand {index}");
        // The spacing is the controller's own step, so the row and the sliding of the camera
        // cannot drift apart. Character 3, for one, stands at x = 30.
        stand.transform.position = new Vector3(MenuController.CarouselStep * index, 0, 0);
        var top = new GameObject("Pedestal");
        top.transform.SetParent(stand.transform, false);
        // Lowered by half of the 0.5 given to the prism below, while the model stays at the
        // stand's own height; the two numbers change together.
        top.transform.localPosition = new Vector3(0, -0.25f, 0);
        top.transform.localRotation = HexLattice.Flat;
        var r = top.AddComponent<MeshRenderer>();
        r.mesh = Meshes.HexPrism(1.0f, 0.5f);
        r.sharedMaterial = index % 2 == 0 ? Pedestal : PedestalSide;
        var model = Characters.BuildModel(index);
        model.transform.SetParent(stand.transform, false);
        // 20 degrees short of a full about-turn, so the character is seen slightly from the side.
        model.transform.localRotation = Quat.Euler(0, 160, 0);
        return stand;
    }

    private static void BuildControls(Transform canvas, MenuController menu)
    {
        UiKit.Label(canvas, "Title", "SKYTILES", new Vector2(0, 700), new Vector2(1000, 180), 130, UiKit.Gold);

        UiKit.Box(canvas, "MoneyBox", new Vector2(300, 870), new Vector2(400, 110), new Color(0, 0, 0, 0.45f));
        UiKit.Box(canvas, "MoneyCoin", new Vector2(160, 870), new Vector2(80, 80), Color.white, CoinTemplate.Picture);
        // Left-aligned, so a longer amount grows to the right from x = 210 (340 - 130), clear of
        // the coin, which ends at 200.
        menu.moneyDisplay = UiKit.Label(canvas, "Money", "0", new Vector2(340, 870), new Vector2(260, 100), 68, UiKit.Gold, TextAnchor.MiddleLeft);

        var soundSize = new Vector2(340, 110);
        // The two sound buttons share one spot, and each caption names the present state, not the
        // action: tapping SOUND: ON turns the sound off, and SOUND: OFF turns it on.
        var on = UiKit.Button(canvas, "SoundOn", "SOUND: ON", new Vector2(-330, 870), soundSize, UiKit.Blue, menu.DisableSound, 48);
        var off = UiKit.Button(canvas, "SoundOff", "SOUND: OFF", new Vector2(-330, 870), soundSize, UiKit.Grey, menu.EnableSound, 48);
        SoundBadges.On(on, soundSize);
        SoundBadges.On(off, soundSize);
        menu.soundOn = on.gameObject;
        menu.soundOff = off.gameObject;

        menu.leftB = UiKit.Button(canvas, "Left", "<", new Vector2(-430, 40), new Vector2(150, 200), new Color(1, 1, 1, 0.3f), () => menu.ChangeSelection(false), 110).gameObject;
        menu.rightB = UiKit.Button(canvas, "Right", ">", new Vector2(430, 40), new Vector2(150, 200), new Color(1, 1, 1, 0.3f), () => menu.ChangeSelection(true), 110).gameObject;

        // Under the replays button, still above every hat.
        var name = UiKit.Label(canvas, "CharacterName", "", new Vector2(0, 465), new Vector2(900, 100), 64);
        var naming = name.gameObject.AddComponent<ShownCharacterName>();
        naming.menu = menu;
        naming.label = name;
        // Filled by the same index as the stands, so a name and its character agree. Upper-casing
        // is culture-invariant, so the letters don't vary with the device's language.
        naming.names = new string[SettingsKeys.CharacterCount];
        for (int i = 0; i < naming.names.Length; i++)
            naming.names[i] = Characters.Look(i).name.ToUpperInvariant();

        // The price reads as coins: the coin picture beside the number, both shown with the price's background.
        var priceBG = UiKit.Box(canvas, "PriceBG", new Vector2(0, -355), new Vector2(420, 110), new Color(0, 0, 0, 0.5f));
        UiKit.Box(priceBG.transform, "PriceCoin", new Vector2(-140, 0), new Vector2(80, 80), Color.white, CoinTemplate.Picture);
        menu.priceBG = priceBG.gameObject;
        // The number hangs on the canvas, not on the background, so the controller gets a
        // reference to each. Its x of 40 places it to the right of the coin.
        menu.price = UiKit.Label(canvas, "Price", "", new Vector2(40, -355), new Vector2(300, 100), 70, UiKit.Gold);
        // One slot for three states of a character: BUY, SELECT and SELECTED are laid over each
        // other with the same place and size. The last is a plain box with a label, so it carries
        // no action.
        var shopAt = new Vector2(0, -490);
        var shopSize = new Vector2(460, 130);
        var buy = UiKit.Button(canvas, "Buy", "BUY", shopAt, shopSize, UiKit.Gold, menu.Buy);
        BuyButtonLook.On(buy, menu);
        menu.buyBtn = buy.gameObject;
        menu.selectBtn = UiKit.Button(canvas, "Select", "SELECT", shopAt, shopSize, UiKit.Blue, menu.Select).gameObject;
        var chosen = UiKit.Box(canvas, "Selected", shopAt, shopSize, new Color(1, 1, 1, 0.18f));
        UiKit.Label(chosen.transform, "Label", "SELECTED", Vector2.Zero, shopSize, 60, UiKit.Green);
        menu.selectedBtn = chosen.gameObject;

        BuildVariantPicker(canvas);

        var play = UiKit.Button(canvas, PlayButton, "PLAY", new Vector2(0, -800), new Vector2(640, 200), UiKit.Green, menu.StartGame, 96);
        play.isDefault = true;
        play.gameObject.AddComponent<Wiggle>();

        BuildReplayList(canvas);

        menu.waitingForOpponenets = BuildWaitingPanel(canvas);
        // Made after the other controls in this method, the waiting panel included, so that it
        // lies over them.
        menu.fadeIn = UiKit.Panel(canvas, "FadeIn", new Color(0.02f, 0.02f, 0.06f));
        // Taps go through the opening fade to what already shows beneath it.
        menu.fadeIn.GetComponent<Image>()!.raycastTarget = false;
    }

    /// <summary>The answers to BUY: a notice over the price when short, a burst of coins and a banner when bought.</summary>
    private static void BuildShopCues(Transform canvas, MenuController menu, Transform[] models)
    {
        var cues = canvas.gameObject.AddComponent<ShopCues>();
        cues.menu = menu;
        cues.models = models;
        cues.moneyDisplay = menu.moneyDisplay;
        // Same centre as the price's background and 200 wider, so the notice covers the price
        // while it shows.
        var notice = UiKit.Box(canvas, "NotEnough", new Vector2(0, -355), new Vector2(620, 110), Color.FromBytes(200, 50, 50));
        notice.raycastTarget = false;
        UiKit.Label(notice.transform, "Label", ShopCues.NotEnough, Vector2.Zero, new Vector2(600, 100), 54);
        cues.notice = notice.gameObject;

        var burst = UiKit.Element(canvas, "PurchaseBurst", new Vector2(0, 60), Vector2.Zero);
        // A fixed set of coins, made once and stacked on the burst's centre, then handed to the
        // cues. They take no taps, so they can't block the controls beneath them.
        cues.pieces = new RectTransform[18];
        for (int i = 0; i < cues.pieces.Length; i++)
        {
            var coin = UiKit.Box(burst.transform, "Coin", Vector2.Zero, new Vector2(72, 72), Color.white, CoinTemplate.Picture);
            coin.raycastTarget = false;
            cues.pieces[i] = coin.rectTransform!;
        }
        cues.banner = UiKit.Label(canvas, "Unlocked", ShopCues.Unlocked, new Vector2(0, 240), new Vector2(900, 170), 130, UiKit.Gold);
        cues.banner.outlineWidth = 9;
    }

    /// <summary>The three variants of the match, each playable.</summary>
    private static void BuildVariantPicker(Transform canvas)
    {
        var row = UiKit.Element(canvas, "Variants", new Vector2(0, -630), new Vector2(900, 100));
        var picker = row.AddComponent<MatchVariantPicker>();
        // The position in this list is the number given to picker.Pick, so reordering the captions
        // changes which variant a button chooses. The availability list needs one entry per
        // caption.
        string[] captions = ["ARENA", "RACE", "CARS"];
        picker.buttons = new Image[captions.Length];
        picker.available = [true, true, true];
        for (int i = 0; i < captions.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop's variable, and a
            // tap on any button would pick 3, its value after the loop.
            int variant = i;
            // Centres fall at -300, 0 and 300; with a width of 280 that leaves gaps of 20 and
            // stays inside the row's 900.
            var b = UiKit.Button(row.transform, "Variant " + captions[i], captions[i], new Vector2(-300 + 300 * i, 0), new Vector2(280, 90), picker.idleColor, () => picker.Pick(variant), 38);
            picker.buttons[i] = b.GetComponent<Image>()!;
        }
    }

    /// <summary>The replays button and the list it opens: one row per kept match, newest first.</summary>
    private static void BuildReplayList(Transform canvas)
    {
        // The list component sits on an empty element of its own instead of on the panel, so it
        // doesn't depend on whether the panel is shown.
        var holder = UiKit.Element(canvas, "Replays", Vector2.Zero, Vector2.Zero);
        var list = holder.AddComponent<ReplayList>();
        UiKit.Button(canvas, ReplaysButton, "REPLAYS", new Vector2(0, 565), new Vector2(360, 80), UiKit.Grey, list.Open, 44);
        list.panel = UiKit.Panel(canvas, "ReplayList", UiKit.Shade, shown: false);
        var root = list.panel.transform;
        UiKit.Box(root, "Card", new Vector2(0, 60), new Vector2(900, 1500), UiKit.Card);
        UiKit.Label(root, "Heading", "REPLAYS", new Vector2(0, 720), new Vector2(800, 120), 84, UiKit.Gold);
        list.note = UiKit.Label(root, "None", ReplayList.Empty, new Vector2(0, 300), new Vector2(820, 220), 44);
        list.note.wrap = true;
        // The number of rows is set here alone, but the layout is full: the tenth row sits at 570
        // - 115 × 9 = -465 and ends at -515, just above CLOSE, whose top is at -565. An eleventh
        // would reach down to -630 and overlap it.
        list.rows = new Button[10];
        list.captions = new Text[list.rows.Length];
        for (int i = 0; i < list.rows.Length; i++)
        {
            // Copied for the same reason as in the variant picker; sharing i would make each row
            // ask for 10, one past the last.
            int row = i;
            list.rows[i] = UiKit.Button(root, $"Replay {i}", "", new Vector2(0, 570 - 115 * i), new Vector2(800, 100), UiKit.Blue, () => list.Pick(row), 44);
            // The caption is the text that UiKit.Button places under the button. Inactive children
            // are searched too, so it is found even if the row is not showing.
            list.captions[i] = list.rows[i].GetComponentInChildren<Text>(includeInactive: true)!;
        }
        UiKit.Button(root, "CloseReplays", "CLOSE", new Vector2(0, -620), new Vector2(400, 110), UiKit.Grey, list.Close, 56);
    }

    /// <summary>Shown while the match is being started: a spinner, and a fingertip tracing how to steer.</summary>
    private static PanelGroup BuildWaitingPanel(Transform canvas)
    {
        var panel = UiKit.Panel(canvas, "WaitingForOpponents", UiKit.Shade, shown: false);
        var root = panel.transform;
        UiKit.Label(root, "Waiting", "WAITING FOR OPPONENTS...", new Vector2(0, -150), new Vector2(1000, 120), 64);
        var spinner = UiKit.Box(root, "Spinner", new Vector2(0, -330), new Vector2(140, 140), UiKit.Gold, MenuPictures.Spinner);
        var spin = spinner.gameObject.AddComponent<RectRotate>();
        spin.startX = 0;
        spin.dir = -3;
        UiKit.Label(root, "Hint", "DRAG TO STEER", new Vector2(0, 520), new Vector2(800, 100), 54, new Color(0.8f, 0.85f, 1f));
        // The fingertip starts at the centre of this empty element, so moving the track shifts the
        // fingertip along with it.
        var track = UiKit.Element(root, "HintTrack", new Vector2(-10, 0), Vector2.Zero);
        UiKit.Box(track.transform, "Fingertip", Vector2.Zero, new Vector2(70, 70), new Color(1, 1, 1, 0.85f), MenuPictures.Dot)
            .gameObject.AddComponent<InfinityMovement>();
        return panel;
    }
}

/*
 * Drives the menu scene from the saved settings: Start sets the prices, then GetData loads the
 * choice, ownership and coins, and UpdateBtns turns them into buttons and texts. The arrow, choose
 * and buy actions change the fields, store what must last, and finish in UpdateBtns. Update
 * meanwhile slides this object towards the shown character. A match is loaded either by StartGame
 * after a short wait or by GetData on a first launch.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Menu;

/// <summary>The menu scene: coins, the character carousel and shop, the sound toggle and the launch of a match.</summary>
public sealed class MenuController : Component
{
    public const float CarouselStep = 10;

    /// <summary>
    /// Index of the character on show, kept within 0 to CharacterCount - 1 by ChangeSelection;
    /// selectedCar is the one to be played, and the two differ while browsing.
    /// </summary>
    public int selected;
    public int selectedCar;
    public Vector3 startPos;
    public GameObject leftB = null!;
    public GameObject rightB = null!;
    /// <summary>
    /// Ownership by character index: 1 is locked, 0 is owned.
    /// </summary>
    public int[] cars = new int[SettingsKeys.CharacterCount];
    public int[] carPrices = new int[SettingsKeys.CharacterCount];
    public GameObject selectedBtn = null!;
    public GameObject selectBtn = null!;
    public GameObject buyBtn = null!;
    public Text price = null!;
    public GameObject priceBG = null!;
    public int money;
    public Text moneyDisplay = null!;
    public PanelGroup waitingForOpponenets = null!;
    public PanelGroup fadeIn = null!;
    public GameObject soundOn = null!;
    public GameObject soundOff = null!;

    private static readonly int[] PriceTable =
        [0, 3000, 3000, 4000, 4000, 5000, 6000, 8000, 10000, 12000, 15000, 18000, 20000, 22000, 25000, 30000];

    protected override void Awake() => world.scene.SetService(this);

    protected override void Start()
    {
        // Order matters: CarouselPosition reads startPos, and UpdateBtns, reached through GetData,
        // reads carPrices.
        startPos = transform.position;
        SetPrices();
        GetData();
        CheckSound();
    }

    /// <summary>
    /// Covers a share of the remaining distance each frame, about 1/15 at 60 frames a second, so
    /// the slide slows as it arrives.
    /// </summary>
    protected override void Update() =>
        transform.position = Vector3.Lerp(transform.position, CarouselPosition(), Time.deltaTime * 4);

    private Vector3 CarouselPosition() => new(CarouselStep * selected, startPos.Y, startPos.Z);

    /// <summary>
    /// The copy throws if the table is longer than carPrices, so its 16 prices need a
    /// CharacterCount of at least 16.
    /// </summary>
    public void SetPrices() => PriceTable.CopyTo(carPrices, 0);

    public void GetData()
    {
        var store = world.Settings;
        if (store.GetInt(SettingsKeys.First) <= 0)
        {
            // First launch: character 0 is owned, the rest are locked, the coins are zero, and the
            // player goes straight into a match.
            store.SetInt(SettingsKeys.First, SettingsKeys.FirstDone);
            store.SetInt(SettingsKeys.Character(0), 0);
            for (int i = 1; i < SettingsKeys.CharacterCount; i++)
                store.SetInt(SettingsKeys.Character(i), 1);
            store.SetInt(SettingsKeys.Money, 0);
            store.Save();
            world.SceneManager.LoadScene(Scenes.Match);
        }
        else
            RunRoutine(DisableC(fadeIn, 0.5f));
        selected = selectedCar = store.GetInt(SettingsKeys.Selected);
        transform.position = CarouselPosition();
        for (int i = 0; i < SettingsKeys.CharacterCount; i++)
            cars[i] = store.GetInt(SettingsKeys.Character(i));
        UpdateBtns();
    }

    /// <summary>The arrows: <c>rightB</c> passes true, <c>leftB</c> false.</summary>
    public void ChangeSelection(bool right)
    {
        if (right)
        {
            if (selected < SettingsKeys.CharacterCount - 1)
                selected++;
        }
        else if (selected >= 1)
            selected--;
        UpdateBtns();
    }

    public void UpdateBtns()
    {
        rightB.SetActive(selected < SettingsKeys.CharacterCount - 1);
        leftB.SetActive(selected > 0);
        bool chosen = selected == selectedCar;
        // A chosen character never counts as locked, so exactly one of the three buttons below
        // shows.
        bool locked = !chosen && cars[selected] == 1;
        selectedBtn.SetActive(chosen);
        selectBtn.SetActive(!chosen && !locked);
        buyBtn.SetActive(locked);
        // The number alone: the menu draws a coin beside it.
        price.text = locked ? carPrices[selected].ToString(CultureInfo.InvariantCulture) : "";
        priceBG.SetActive(locked);
        // Read back from the settings, so a change to money must be stored before this runs or it
        // is lost.
        money = world.Settings.GetInt(SettingsKeys.Money);
        moneyDisplay.text = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The choose button: the character shown becomes the one played.</summary>
    public void Select()
    {
        selectedCar = selected;
        world.Settings.SetInt(SettingsKeys.Selected, selected);
        world.Settings.Save();
        UpdateBtns();
    }

    /// <summary>The buy button: unlocks the character shown if the coins suffice; it does not choose it.</summary>
    public void Buy()
    {
        // A price equal to the coins still buys: 3000 coins at a price of 3000 leave 0. Ownership
        // is not tested here; the method relies on UpdateBtns showing the button for a locked
        // character only.
        if (money >= carPrices[selected])
        {
            cars[selected] = 0;
            world.Settings.SetInt(SettingsKeys.Character(selected), 0);
            money -= carPrices[selected];
            world.Settings.SetInt(SettingsKeys.Money, money);
            world.Settings.Save();
            GetComponent<AudioSource>()?.Play();
        }
        UpdateBtns();
    }

    /// <summary>The play button: the waiting panel, then the match.</summary>
    public void StartGame()
    {
        RunRoutine(EnableC(waitingForOpponenets, 0.5f));
        StartCoroutine(DelayedStart());
    }

    private IEnumerator DelayedStart()
    {
        yield return Wait.Seconds(Random.Range(1f, 2.5f));
        world.SceneManager.LoadScene(Scenes.Match);
    }

    public void CheckSound()
    {
        // Only the stored SoundOff value mutes; any other value turns the sound on.
        if (world.Settings.GetInt(SettingsKeys.Sound) == SettingsKeys.SoundOff)
            DisableSound();
        else
            EnableSound();
    }

    public void DisableSound() => SoundSetting.Apply(world, false, soundOn, soundOff);

    public void EnableSound() => SoundSetting.Apply(world, true, soundOn, soundOff);

    public IEnumerator EnableC(PanelGroup en, float time) => PanelFades.In(this, en, time);

    public IEnumerator DisableC(PanelGroup dis, float time) => PanelFades.Out(this, dis, time);
}

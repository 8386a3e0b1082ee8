using System.Collections;
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Match;

/// <summary>
/// Runs the match from the scene's first frame: the start screen, the first tap, the countdown to "GO!",
/// the match flags every runner obeys, the player's timer, the panel fades, the settings panel and the sound toggle.
/// The end of the match lives in the other part of this class; the settings panel, the results screen, the payout and
/// the level events are pieces of their own.
/// </summary>
public sealed partial class BattleController : Component, IRewardedRevive
{
    private const float PanelFade = 0.5f;
    private const float HintFade = 1f;

    /// <summary>The countdown has reached "GO!"; reset on the first frame of every match.</summary>
    public static bool hasBegan { get => ProcessState.Current.hasBegan; set => ProcessState.Current.hasBegan = value; }

    /// <summary>The match is over, or the player fell and the revive offer is open.</summary>
    public static bool hasEnded { get => ProcessState.Current.hasEnded; set => ProcessState.Current.hasEnded = value; }

    public Text count = null!;
    public PanelGroup controls = null!;
    public int playerTime;
    public int playerCells;
    public Text pRank = null!, pTime = null!, pCells = null!;
    public Text pRankR = null!, pTimeR = null!, pCellsR = null!;
    public int RankReward, TimeReward, CellsReward;
    public PanelGroup endScreen = null!;
    public PanelGroup startScreen = null!;
    public GameObject coinTarget = null!;
    public Text coinsTotal = null!;
    public Text botsLeft = null!;
    public GameObject coin = null!;
    public int coinLerp;
    public int goldTotal;
    public int totalReward;
    public GameObject collectBtn = null!, continueBtn = null!;
    public PanelGroup fadeIn = null!;
    public GameObject soundOn = null!, soundOff = null!;
    public PanelGroup sounds = null!;
    public PanelGroup tapToStart = null!;
    public PanelGroup Revive = null!;
    public PanelGroup Settings = null!;
    public IBotRoster BS = null!;
    public bool collected;
    public int Level;
    public bool countdownStarted;
    public int botsFinished;
    public int difficulty;
    public IAdManager? AM;
    public Text GameOver = null!;

    [NonSerialized] private SettingsPanel? _settingsPanel;
    [NonSerialized] private ResultsScreen? _results;
    [NonSerialized] private Payout? _payout;

    // The screens and the payout are pieces of their own; they read and write the fields above.
    private SettingsPanel settingsPanel => _settingsPanel ??= new SettingsPanel(this);

    private ResultsScreen results => _results ??= new ResultsScreen(this);

    private Payout payout => _payout ??= new Payout(this, results);

    protected override void Awake()
    {
        world.scene.SetService(this);
        var social = GamePlatform.Of(world).social;
        if (social.IsInitialized)
            social.ActivateApp();
        else
            social.Init(InitCallback, OnGameShown);
    }

    /// <summary>The social SDK finished starting.</summary>
    public void InitCallback()
    {
        var social = GamePlatform.Of(world).social;
        if (social.IsInitialized)
            social.ActivateApp();
        else
            Debug.LogWarning("the social SDK failed to initialise");
    }

    /// <summary>The game was hidden or shown again: every wait and fade of the match holds while hidden (or paused).</summary>
    public void OnGameShown(bool isGameShown) => TimeHolds.Of(world).Set(TimeHold.WindowHidden, !isGameShown);

    // The exit report still shows the last match's run once its scene is gone.
    protected override void OnDestroy()
    {
        TimeHolds.Of(world).Release(TimeHold.Paused);
        var record = MatchRecord.Of(world);
        record.playerTime = playerTime;
        record.playerCells = playerCells;
        record.Leave(Time.unscaledTime);
    }

    protected override void Start()
    {
        Time.targetFrameRate = 50;
        AM = FindObjectOfType<IAdManager>();
        hasBegan = false;
        hasEnded = false;
        RunRoutine(DisableC(fadeIn, PanelFade));
        if (world.Settings.GetInt(SettingsKeys.Sound) == SettingsKeys.SoundOff)
            DisableSound();
        else
            EnableSound();
        Level = world.Settings.GetInt(SettingsKeys.Level);
    }

    /// <summary>The player's first tap: bots start to appear, the countdown runs, "level_start" is reported. Later taps do nothing.</summary>
    public void OnStart()
    {
        if (countdownStarted)
            return;
        countdownStarted = true;
        difficulty = Level >= 4 ? Random.Range(1, 3) : 0;
        BS.SpawnBots();
        RunRoutine(EnableC(startScreen, PanelFade));
        count.text = "3";
        StartCoroutine(CountDown());
        RunRoutine(DisableC(tapToStart, PanelFade));
        LevelEvents.Started(GamePlatform.Of(world).analytics, Level, difficulty);
    }

    private IEnumerator CountDown()
    {
        yield return Wait.Seconds(1);
        count.text = "2";
        yield return Wait.Seconds(1);
        count.text = "1";
        yield return Wait.Seconds(1);
        count.text = "GO!";
        hasBegan = true;
        RunRoutine(DisableC(count.GetComponent<PanelGroup>()!, HintFade));
    }

    /// <summary>The player has taken control: the hint goes and the player's timer starts (again, after a revive).</summary>
    public void DisableControls()
    {
        RunRoutine(DisableC(controls, HintFade));
        RunRoutine(RentRoutine<PlayerTimer>().Set(this));
    }

    /// <summary>Fades a panel in over <paramref name="time"/> seconds, the first frame already one step up.</summary>
    public IEnumerator EnableC(PanelGroup group, float time) => PanelFades.In(this, group, time);

    /// <summary>Fades a panel out over <paramref name="time"/> seconds, then switches it off.</summary>
    public IEnumerator DisableC(PanelGroup group, float time) => PanelFades.Out(this, group, time);

    /// <summary>The settings panel pauses the match while it is open; its fades run on real time, as game time stands.</summary>
    public void OpenSettings() => settingsPanel.Show(open: true);

    public void CloseSettings() => settingsPanel.Show(open: false);

    /// <summary>True from opening the settings panel until it is closed.</summary>
    public bool isPaused => settingsPanel.paused;

    /// <summary>The settings panel's rate control: the popup shows whatever its own conditions say.</summary>
    public void ShowRate()
    {
        settingsPanel.Show(open: false);
        GamePlatform.Of(world).ratePopup.ShowNow();
    }

    public void DisableSound() => SoundSetting.Apply(world, false, soundOn, soundOff);

    public void EnableSound() => SoundSetting.Apply(world, true, soundOn, soundOff);
}

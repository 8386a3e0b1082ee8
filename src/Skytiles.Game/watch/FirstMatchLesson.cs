using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Watch;

/// <summary>The steps of the lesson, in the order a new player meets them.</summary>
public enum LessonStep { Waiting, Hold, Steer, Stack, Bridge, Done }

/// <summary>
/// The lesson of a player's first matches, in play and one step at a time: hold the screen, drag to steer, the tiles
/// on your back, and holding over a hole to lay a bridge. Each step shows until the player has done it; a finger
/// lifted for a moment brings up the warning that nothing holds a runner up then. Once the player has laid a tile
/// the lesson says so, is saved as done and never shows again. It only watches the player's runner.
/// </summary>
public sealed class FirstMatchLesson : Component
{
    private const float HoldSeconds = 0.25f;
    private const float LiftedSeconds = 0.35f;
    private const float DoneSeconds = 1.6f;
    private const int StackTiles = 3;

    /// <summary>Steering done: metres run with the finger down in the arena, degrees turned in a race.</summary>
    public float steerMetres = 3f;
    public float turnDegrees = 25f;

    public bool race;
    public PanelGroup card = null!;
    public Text title = null!;
    public Text detail = null!;
    public Text counter = null!;
    public RectTransform finger = null!;
    public Transform? tilesBox;

    /// <summary>The countdown's group: "GO!" fades where the card stands, so the card waits until it has gone.</summary>
    public PanelGroup? countdown;
    public LessonTexts texts = null!;

    [NonSerialized] private LessonStep _step;
    [NonSerialized] private PlayerController? _runner;
    [NonSerialized] private GameObject? _top;
    [NonSerialized] private float _held, _lifted, _steered, _doneFor;
    [NonSerialized] private Vector3 _last;
    [NonSerialized] private float _heading;
    [NonSerialized] private bool _warning, _shownWarning;
    [NonSerialized] private LessonStep _shownStep = LessonStep.Waiting;
    [NonSerialized] private PlayerRunners? _runners;
    [NonSerialized] private Vector3 _fingerRest;

    public LessonStep step => _step;

    /// <summary>True while the lifted-finger warning stands in for the step.</summary>
    public bool warning => _warning;

    /// <summary>True while the lesson's card is up and drawn.</summary>
    public bool shown => card.gameObject.activeInHierarchy && card.alpha > 0;

    /// <summary>The saved mark: the player has laid a tile in some match.</summary>
    public static bool Learned(World world) => world.Settings.GetInt(SettingsKeys.Lesson) != 0;

    protected override void Awake() => _runners = PlayerRunners.Of(world.scene);

    protected override void Start()
    {
        _fingerRest = finger.transform.localPosition;
        Show(false);
        if (Learned(world))
            enabled = false;
    }

    // After the runner's own update, so the finger seen is this frame's.
    protected override void LateUpdate()
    {
        if (_step == LessonStep.Done)
        {
            Finish();
            return;
        }
        if (!BattleController.hasBegan || BattleController.hasEnded || !FindRunner())
        {
            Show(false);
            return;
        }
        var runner = _runner!;
        if (_step == LessonStep.Waiting)
            Begin(LessonStep.Hold);
        if (LaidATile(runner))
        {
            Complete();
            return;
        }
        Track(runner);
        Advance(runner);
        bool clear = countdown is null || !countdown.gameObject.activeInHierarchy;
        Show(clear);
        if (clear)
            Present();
    }

    private bool FindRunner()
    {
        if (_runner == null)
        {
            _runner = _runners!.current;
            _top = null;
            if (_runner != null)
            {
                _last = _runner.transform.position;
                _heading = Heading(_runner.transform);
            }
        }
        return _runner != null && _runner.levelStarted;
    }

    // The top carried tile of the last frame, gone into a hole: it is on the laid or falling layer now.
    private bool LaidATile(PlayerController runner)
    {
        bool laid = _top != null && (_top.layer == TileLayers.Laid || _top.layer == TileLayers.Falling);
        _top = runner.tileCount > 0 ? runner.tiles[runner.tileCount - 1] : null;
        return laid;
    }

    private void Track(PlayerController runner)
    {
        float dt = Time.deltaTime;
        var p = runner.transform.position;
        float moved = new Vector2(p.X - _last.X, p.Z - _last.Z).Length();
        _last = p;
        float heading = Heading(runner.transform);
        float turned = MathF.Abs(Mathf.DeltaAngle(_heading, heading));
        _heading = heading;
        if (runner.isTouching)
        {
            _held += dt;
            _lifted = 0;
            _steered += race ? turned : moved;
        }
        else
        {
            _held = 0;
            _lifted += dt;
        }
        _warning = _step > LessonStep.Hold && _lifted > LiftedSeconds;
    }

    private void Advance(PlayerController runner)
    {
        switch (_step)
        {
            case LessonStep.Hold when _held >= HoldSeconds:
                Begin(LessonStep.Steer);
                break;
            case LessonStep.Steer when _steered >= (race ? turnDegrees : steerMetres):
                Begin(LessonStep.Stack);
                break;
            case LessonStep.Stack when runner.tileCount >= StackTiles:
                Begin(LessonStep.Bridge);
                break;
        }
    }

    private static float Heading(Transform t)
    {
        var f = t.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    private void Begin(LessonStep next)
    {
        _step = next;
        _steered = 0;
    }

    private void Complete()
    {
        _step = LessonStep.Done;
        _warning = false;
        _doneFor = DoneSeconds;
        world.Settings.SetInt(SettingsKeys.Lesson, 1);
        world.Settings.Save();
        Show(true);
        Present();
    }

    private void Finish()
    {
        _doneFor -= Time.deltaTime;
        if (_doneFor > 0 && !BattleController.hasEnded)
            return;
        Show(false);
        enabled = false;
    }

    private void Show(bool on)
    {
        card.alpha = on ? 1 : 0;
        if (card.gameObject.activeSelf != on)
            card.gameObject.SetActive(on);
        if (!on && tilesBox is not null)
            tilesBox.localScale = Vector3.One;
    }

    private void Present()
    {
        if (_step != _shownStep || _warning != _shownWarning)
        {
            _shownStep = _step;
            _shownWarning = _warning;
            var (head, line) = _warning ? texts.Lifted : texts.For(_step);
            title.text = head;
            detail.text = line;
            title.color = _warning ? LessonTexts.WarningColor : UiKit.Gold;
            counter.text = _step == LessonStep.Done || _warning ? "" : texts.Counter(_step);
        }
        Animate();
    }

    // The fingertip presses (hold) or sweeps side to side (steer); the tiles counter pulses while the stack is the point.
    private void Animate()
    {
        float t = Time.time;
        bool press = _warning || _step == LessonStep.Hold;
        bool sweep = !_warning && _step == LessonStep.Steer;
        finger.gameObject.SetActive(press || sweep);
        float pulse = 1 + 0.18f * MathF.Sin(t * 8);
        finger.transform.localScale = press ? new Vector3(pulse, pulse, 1) : Vector3.One;
        finger.transform.localPosition = _fingerRest + (sweep ? new Vector3(MathF.Sin(t * 3) * 220, 0, 0) : Vector3.Zero);
        if (tilesBox is not null)
        {
            float s = !_warning && _step == LessonStep.Stack ? 1 + 0.12f * MathF.Max(0, MathF.Sin(t * 7)) : 1;
            tilesBox.localScale = new Vector3(s, s, 1);
        }
    }
}

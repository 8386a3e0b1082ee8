using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;
using Skytiles.Game.Runners;

namespace Skytiles.Game.Player;

/// <summary>
/// The player's runner: its brain is the finger, a one-finger drag turned into steering; it also damps and
/// animates the body and dies below the lowest floor. Its tiles and ground probe are every runner's
/// (<see cref="Runner"/>), with the player's own conditions in the other part of this class.
/// </summary>
public sealed partial class PlayerController() : Runner(RunnerRules.Player)
{
    private const float BodyRadius = 0.25f;
    private const float CarryRadius = 0.65f;
    private const float Damping = 0.99f;
    private const float ReleasedBrake = 0.9f;
    private const float SpeedUpRate = 4f;
    private const float MoveScale = 4f;
    private const float LookAhead = 10;
    private const float RaceSpeed = 6f;
    private const float RaceTurn = 1.5f;
    private const float RaceBlend = 1.3f;

    public Vector2 startMousePosShooting;
    public Vector2 curMousePosShooting;
    public float w;
    public BattleController? BC;
    public bool isRace;
    public bool isTouching;
    public bool isFalling;
    public int isGroundedC;

    /// <summary>
    /// Set on a revived runner: it stands on its tile until the player holds the screen, instead of joining at
    /// once: joined, it would take up the tiles under it and drop through before a finger is down.
    /// </summary>
    public bool waitForTouch;

    /// <summary>Shown while the runner waits for the player's finger (scene data).</summary>
    public GameObject? holdHint;

    [NonSerialized] private CapsuleCollider? _body;
    [NonSerialized] private CapsuleCollider? _joinCollider;
    [NonSerialized] private Cam_Follow? _cam;
    [NonSerialized] private PlayerRunners? _joined;

    protected override void Awake()
    {
        _joined = PlayerRunners.Of(world.scene);
        _joined.Join(this);
    }

    protected override void OnDestroy() => _joined?.Leave(this);

    protected override void Start()
    {
        w = Screen.width * 0.125f;
        a = GetComponentInChildren<Animator>();
        RB = GetComponent<Rigidbody>();
        BC = world.scene.GetService<BattleController>();
        GD = world.scene.GetService<GridGenerator>();
        isRace = GD!.isRace;
        _body = GetComponent<CapsuleCollider>();
        RunRoutine(IsGrounded());
        a!.SetFloat("rnd", Random.value);
        _cam = world.scene.GetService<Cam_Follow>();
        _cam!.SelectTarget(transform);
        _joinCollider = transform.GetChild(0).GetComponent<CapsuleCollider>();
        _joinCollider!.enabled = false;
        holdHint?.SetActive(waitForTouch);
    }

    protected override void Update()
    {
        // Frames go on while the game is paused; damping, the fall counter and the race turn count frames, so
        // they wait for game time. Only a press begun meanwhile is kept, so it anchors the drag as it would.
        if (Time.stopped)
        {
            if (levelStarted)
                AnchorOnPress();
            return;
        }
        var rb = RB!;
        var anim = a!;
        var v = rb.velocity;
        rb.velocity = new Vector3(Damping * v.X, v.Y, Damping * v.Z);
        isTouching = false;
        CountFall();
        anim.SetBool("falling", isFalling);
        if (transform.position.Y < FloorBands.DeathHeight)
        {
            Die();
            return;
        }
        if (!Gate())
            return;
        ReadTouch();
        var move = new Vector3(MoveScale * dir.X, 0, MoveScale * dir.Y);
        if (isRace)
            SteerRace();
        else
            Push(transform.position + LookAhead * move);
        rb.angularVelocity = Vector3.Zero;
        if (isRace && transform.position.Z > GD!.finishP!.transform.position.Z)
            BC!.EndRace();
    }

    // Switches the joining collider on and hides the start controls; a revived runner first waits for the finger.
    protected override bool Join()
    {
        if (!HeldToJoin())
            return false;
        levelStarted = true;
        _joinCollider!.enabled = true;
        BC!.DisableControls();
        return true;
    }

    // A finger down while the match runs (not the press that closes a full-screen ad) starts a waiting runner,
    // its drag anchored where the finger is.
    private bool HeldToJoin()
    {
        if (!waitForTouch)
            return true;
        if (!(Input.GetMouseButton(0) || Input.touchCount > 0))
            return false;
        waitForTouch = false;
        holdHint?.SetActive(false);
        startMousePosShooting = Input.mousePosition;
        curMousePosShooting = Input.mousePosition;
        return true;
    }

    /// <summary>Turns the runner a step towards a point, about ten times its remaining angle per second at k = 10.</summary>
    public override void SmoothLook(Vector3 lookPos, float k)
    {
        var look = Quat.LookRotation(lookPos - transform.position, Vector3.UnitY);
        transform.rotation = Quat.Lerp(transform.rotation, look, Time.deltaTime * k);
    }

    // Frames, not seconds: a runner is falling from its 11th frame without ground at any frame rate.
    private void CountFall()
    {
        if (isGrounded)
        {
            isGroundedC = 0;
            return;
        }
        isGroundedC++;
        if (isGroundedC > 10)
            isFalling = true;
    }

    private void Die()
    {
        DeathEffects.Play(this, death, transform.position);
        if (_cam is not null)
            _cam.target = null;
        tileCount = 0;
        BC!.Death();
        Destroy(gameObject);
    }

    private void ReadTouch()
    {
        AnchorOnPress();
        if (Input.GetMouseButton(0) || Input.touchCount > 0)
            Touching();
        else
            Released();
    }

    private void AnchorOnPress()
    {
        bool began = Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began);
        if (!began)
            return;
        startMousePosShooting = Input.mousePosition;
        curMousePosShooting = Input.mousePosition;
    }

    private void Touching()
    {
        isTouching = true;
        if (speedUp < Rules.TopSpeedUp)
            speedUp += SpeedUpRate * Time.deltaTime;
        curMousePosShooting = Input.mousePosition;
        // The anchor trails the finger at the drag radius, so steering follows a new direction at once.
        if (Vector2.Distance(startMousePosShooting, curMousePosShooting) > w)
            startMousePosShooting = curMousePosShooting + Vector2.Normalize(startMousePosShooting - curMousePosShooting) * w;
        dir = (curMousePosShooting - startMousePosShooting) / w;
        ShapeBody();
    }

    // A runner with tiles is wider so it bridges single holes while it lays; the floor level holds it up.
    private void ShapeBody()
    {
        var body = _body!;
        if (tileCount == 0)
        {
            body.radius = BodyRadius;
            return;
        }
        float y = transform.position.Y;
        if (!jumped && y < FloorBands.PlayerHold.Level(y))
        {
            var v = RB!.velocity;
            RB.velocity = v with { Y = 0 };
            return;
        }
        body.radius = CarryRadius;
    }

    private void Released()
    {
        if (speedUp > 0)
            speedUp -= SpeedUpRate * Time.deltaTime;
        else
            speedUp = 0;
        var v = RB!.velocity;
        if (v.Y < Rules.RisingSpeed && !jumped)
            RB.velocity = new Vector3(ReleasedBrake * v.X, v.Y, ReleasedBrake * v.Z);
        _body!.radius = BodyRadius;
    }

    private void SteerRace()
    {
        var rb = RB!;
        float vy = rb.velocity.Y;
        rb.velocity = (transform.forward * RaceSpeed * speedUp) with { Y = vy };
        transform.Rotate(0, speedUp * dir.X * RaceTurn, 0);
        a!.SetFloat("Blend", speedUp * RaceBlend);
    }
}

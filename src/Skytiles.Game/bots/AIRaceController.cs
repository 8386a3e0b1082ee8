using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Bots;

/// <summary>
/// A race bot runner: runs along the track towards fresh tiles ahead and then the finish
/// (AIRaceController.Targets), picks up and lays tiles but never jumps (AIRaceController.Tiles), and leaves
/// the race by falling below the track or by passing the finish.
/// </summary>
public sealed partial class AIRaceController : Component, ITileCollector
{
    /// <summary>The race bot runs faster than the arena bot: 4.5 × 1.1 units a second at most.</summary>
    private const float TopSpeedUp = 1.1f;

    private const float SpeedUpStep = 0.05f;
    private const float RunSpeed = 4.5f;
    private const float LookAhead = 40f;
    private const float TurnRate = 10f;

    [NonSerialized] private Animator? a;
    [NonSerialized] public bool levelStarted;
    public float treshold = 0.05f;
    [NonSerialized] public Vector2 dir;
    [NonSerialized] public Rigidbody? RB;
    [NonSerialized] private float speedUp;
    public float stepX = HexLattice.DefaultStepX;
    public float stepZ = HexLattice.DefaultStepZ;
    [NonSerialized] public int tileCount;
    [NonSerialized] public List<GameObject> tiles = new(CarriedTiles.StackCapacity);
    public GameObject? holder;
    [NonSerialized] public GridGenerator? GD;
    [NonSerialized] public BattleController? BC;
    [NonSerialized] public Vector3 center;
    public GameObject? death;
    public Text? Name;
    [NonSerialized] public BotsSpawner? spawner;
    public Image? Flag;
    [NonSerialized] public Transform? panel;

    /// <summary>The speed factor: 0 while waiting or ended, back at its top 22 frames after a reset.</summary>
    internal float SpeedUp => speedUp;

    /// <summary>Sets the name tag's flag by the weighted choice every bot kind shares.</summary>
    public void SelectFlag() => BotTag.ShowFlag(Flag, Random);

    protected override void Start()
    {
        a = GetComponentInChildren<Animator>();
        RB = GetComponent<Rigidbody>();
        GD = FindObjectOfType<GridGenerator>();
        BC = FindObjectOfType<BattleController>();
        panel = BotTag.Panel(transform);
        SelectFlag();
        StartCoroutine(UpdateRND());
        StartCoroutine(IsGrounded());
        a?.SetFloat("rnd", Random.Range(0f, 1f));
    }

    protected override void Update()
    {
        if (panel != null && Camera.Main(world.scene) is { } eye)
            panel.LookAt(eye.transform.position);
        // The speed factor ramps by the frame: a paused game must not wind it up.
        if (Time.stopped)
            return;
        if (!BattleController.hasBegan && !levelStarted)
        {
            speedUp = 0;
            a?.SetFloat("Blend", 0);
            return;
        }
        levelStarted = true;
        var rb = RB!;
        if (BattleController.hasEnded)
        {
            speedUp = 0;
            a?.SetFloat("Blend", 0);
            levelStarted = false;
            rb.isKinematic = true;
            return;
        }

        var position = transform.position;
        dir = BotSteering.Heading(position, center);
        speedUp = BotSteering.Ramp(speedUp, SpeedUpStep, TopSpeedUp);
        float length = dir.Length();
        if (length > treshold)
        {
            float vy = rb.velocity.Y;
            rb.velocity = (transform.forward * length * RunSpeed * speedUp) with { Y = vy };
            SmoothLook(position + new Vector3(dir.X, 0, dir.Y) * LookAhead, TurnRate);
        }
        a?.SetFloat("Blend", length * speedUp);
        rb.angularVelocity = Vector3.Zero;

        // A bot gone below the track is out; it cannot also finish on the same frame.
        if (position.Y < FloorBands.DeathHeight)
        {
            BotExit.Die(this, death, position, spawner);
            return;
        }
        if (GD != null && GD.isRace && GD.finishP != null && position.Z > GD.finishP.transform.position.Z)
        {
            BotExit.Leave(this, death, position);
            if (BC != null)
                BC.botsFinished++;
        }
    }
}

using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Bots;

/// <summary>
/// An arena bot runner: steers towards fresh tiles ahead (AIController.Steering), picks up, carries and
/// lays tiles and jumps gaps (AIController.Tiles, AIController.Probe), and dies below the floors.
/// </summary>
public sealed partial class AIController : Component, ITileCollector
{
    public Animator? a;
    [NonSerialized] public bool levelStarted;
    public float treshold = 0.05f;
    [NonSerialized] public Vector2 dir;
    [NonSerialized] public Rigidbody? RB;
    [NonSerialized] public float speedUp;
    public float stepX = HexLattice.DefaultStepX;
    public float stepZ = HexLattice.DefaultStepZ;
    [NonSerialized] public int tileCount;
    [NonSerialized] public List<GameObject> tiles = new(CarriedTiles.StackCapacity);
    public GameObject? holder;
    [NonSerialized] public GridGenerator? GD;
    [NonSerialized] public Vector3 center;
    public GameObject? death;
    public Text? Name;
    [NonSerialized] public BotsSpawner? spawner;
    public Image? Flag;
    [NonSerialized] public Transform? panel;
    [NonSerialized] public bool jumped = true;
    [NonSerialized] public bool goDown;

    private const float TopSpeedUp = 0.75f;
    private const float SpeedUpStep = 0.05f;
    private const float RunSpeed = 4.5f;
    private const float SteerWeight = 0.5f;

    // Lower than the player's: a bot stops steering as soon as a jump or bump starts lifting it.
    private const float RisingSpeed = 0.05f;

    private const float LookReach = 40;
    private const float LookRate = 10;

    private static readonly Quaternion PanelRotation = Quat.Euler(-30, 180, 0);

    /// <summary>Sets the name tag's flag by the weighted choice every bot kind shares.</summary>
    public void SelectFlag() => BotTag.ShowFlag(Flag, Random);

    protected override void Start()
    {
        a = GetComponentInChildren<Animator>();
        RB = GetComponent<Rigidbody>();
        GD = FindObjectOfType<GridGenerator>();
        panel = BotTag.Panel(transform);
        SelectFlag();
        StartCoroutine(UpdateRND());
        StartCoroutine(IsGrounded());
        a?.SetFloat("rnd", Random.Range(0f, 1f));
    }

    protected override void Update()
    {
        if (panel != null)
            panel.rotation = PanelRotation;
        // The speed factor ramps by the frame: a paused game must not wind it up.
        if (Time.stopped)
            return;
        if ((!BattleController.hasBegan && !levelStarted) || BattleController.hasEnded)
        {
            levelStarted = false;
            RB!.isKinematic = true;
            a?.SetFloat("Blend", 0);
            return;
        }
        RB!.isKinematic = false;
        levelStarted = true;

        var position = transform.position;
        dir = BotSteering.Heading(position, center);
        speedUp = BotSteering.Ramp(speedUp, SpeedUpStep, TopSpeedUp);
        float length = dir.Length();
        if (length > treshold)
        {
            var v = RB.velocity;
            if (v.Y < RisingSpeed)
            {
                var target = transform.forward * length * RunSpeed * speedUp;
                float t = speedUp * SteerWeight;
                RB.velocity = new Vector3(v.X + (target.X - v.X) * t, v.Y, v.Z + (target.Z - v.Z) * t);
            }
            SmoothLook(position + new Vector3(dir.X, 0, dir.Y) * LookReach, LookRate);
        }
        a?.SetFloat("Blend", length * speedUp);
        RB.angularVelocity = Vector3.Zero;

        if (position.Y < FloorBands.DeathHeight)
            BotExit.Die(this, death, position, spawner);
    }
}

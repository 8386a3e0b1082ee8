using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;

namespace Skytiles.Game.Vehicles;

/// <summary>
/// A bot car: each physics step steers towards a target point at a fixed throttle; one routine picks a fresh
/// target about once a second, another looks at the ground ten times a second to turn away from gaps and to
/// jump (the ground probe lives in the other part of this class). Every fresh tile it touches falls a second
/// later. It dies below the arena and reports to the roster, and it sleeps while the player's car is two
/// floors above it.
/// </summary>
public sealed partial class CarAI : Component, IBot
{
    private const float RadiusShare = 0.95f;
    private const float OffCentreShare = 0.85f;
    private const float TowardsAxisShare = 1.5f;
    private const float ReachedTarget = 1f;
    private const float Throttle = 0.9f;
    // Passed as the foot brake, which only brakes when negative: the bot never brakes or reverses.
    private const float FootBrake = 0.9f;
    private static readonly CarRules Rules = CarRules.Bot;

    [NonSerialized] public Rigidbody? r;
    [NonSerialized] public GridGenerator? GD;
    [NonSerialized] public CarController? m_Car;
    public int curGrid;
    [NonSerialized] public Grid?[] grids = [];
    [NonSerialized] public float[] rads = [];
    [NonSerialized] public Vector3 rnd;
    [NonSerialized] public Vector3 center;
    /// <summary>The car's "Explosion" child, set by its template.</summary>
    public Transform? expl;
    public GameObject? death;
    [NonSerialized] public CarControllerMine? player;
    [NonSerialized] public bool levelStarted;
    [NonSerialized] public BotsSpawner? spawner;
    public Image? Flag;
    public Text? Name;
    [NonSerialized] public Transform? camera;
    [NonSerialized] public Transform? panel;

    [NonSerialized] private bool _dead;
    [NonSerialized] private readonly List<WheelCollider> _wheels = new(CarParts.WheelRoom);

    protected override void Awake()
    {
        m_Car = GetComponent<CarController>();
        // Cars can meet before their first frame, and the push needs the body.
        r = GetComponent<Rigidbody>();
        GD = world.scene.GetService<GridGenerator>();
        grids = CarFloors.Find(this);
    }

    /// <summary>Sets the name tag's flag by the weighted choice every bot kind shares.</summary>
    public void SelectFlag() => BotTag.ShowFlag(Flag, Random);

    public void Enlist(BotsSpawner roster, string? name)
    {
        spawner = roster;
        BotTag.ShowName(Name, name);
    }

    protected override void Start()
    {
        panel = BotTag.Panel(transform);
        r = GetComponent<Rigidbody>();
        rads = new float[grids.Length];
        if (curGrid < grids.Length && grids[curGrid] is { } floor)
            rads[curGrid] = MathF.Abs(floor.bottomLeft.X * RadiusShare);
        StartCoroutine(UpdateRND());
        StartCoroutine(CheckGround());
        player = world.scene.GetService<CarControllerMine>();
        SelectFlag();
        camera = Camera.Main(gameObject.Scene!)?.transform;
    }

    protected override void FixedUpdate()
    {
        BotTag.FaceCamera(panel, camera);
        if (player != null && player.futureGrid < curGrid - 1)
        {
            if (levelStarted)
            {
                levelStarted = false;
                CarParts.CutMotors(gameObject, _wheels);
            }
            // Asleep it still rolls on, and may roll off the bottom floor: it must still die, or the match could never end.
            if (BattleController.hasBegan && !BattleController.hasEnded && transform.position.Y < Rules.death)
                Die(transform.position);
            return;
        }
        if ((BattleController.hasBegan || levelStarted) && !BattleController.hasEnded)
        {
            levelStarted = true;
        }
        else
        {
            levelStarted = false;
            return;
        }

        var position = transform.position;
        float y = position.Y;
        if (y < Rules.death)
            Die(position);

        if (Vector3.Distance(center, position) < ReachedTarget)
            NewTarget(0);
        var axis = new Vector3(0, y, 0);
        if (Vector3.Distance(position, axis) > rads[curGrid] * OffCentreShare)
            center = axis + rnd / TowardsAxisShare;

        CarParts.KeepOverFloor(r!, position, grids[curGrid], Rules, center);

        float angle = Vec3.SignedAngle(transform.forward, Vec3.Normalized(center - position), Vector3.UnitY);
        float steering = Mathf.Clamp(angle * 0.017453292f, -1, 1);
        m_Car!.Move(steering, Throttle, FootBrake, 0f);

        CarFloors.Track(grids, ref curGrid, y, r!, Rules.fall, Time.deltaTime, out _);
    }

    private void Die(Vector3 position)
    {
        // Several physics steps can run before the car is gone at the end of the frame; it dies once.
        if (_dead)
            return;
        _dead = true;
        BotExit.Die(this, death, position, spawner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        // Tiles revealed on a floor the player's car is not falling to show in their simplified form until it does.
        if (FloorChunks.OpenEntered(go) && player != null && player.futureGrid < curGrid && levelStarted)
            TileLods.Simplify(go.transform, GD!.lods[curGrid]);
        if (levelStarted)
            CarParts.TakeTile(go, GD!, topToo: true);
    }

    protected override void OnCollisionEnter(Collision collision) => CarParts.PushOff(r!, collision, Rules);
}

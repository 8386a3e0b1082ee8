using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Vehicles;

/// <summary>
/// The player's car: takes control at the first touch after "GO!", hops whenever a wheel touches the ground,
/// tracks the floor it is on and the one it falls to, is nudged back over its floor, turns every fresh tile it
/// touches into a falling one counted for the player, is pushed off by other cars, and ends the match below the arena.
/// </summary>
public sealed class CarControllerMine : Component
{
    private const float HopSpeed = 7f;
    private static readonly CarRules Rules = CarRules.Player;
    private const float EndedDecay = 0.95f;

    [NonSerialized] public Rigidbody? r;
    [NonSerialized] public GridGenerator? GD;
    [NonSerialized] public bool levelStarted;
    [NonSerialized] public CarController? CC;
    [NonSerialized] public CarUserControl? CU;
    /// <summary>The car's "Explosion" child, set by its template.</summary>
    public Transform? expl;
    [NonSerialized] public Grid?[] grids = [];
    public int curGrid;
    public GameObject? death;
    [NonSerialized] public BattleController? BC;
    public int futureGrid;

    [NonSerialized] private Cam_Follow? _cam;
    [NonSerialized] private readonly List<WheelCollider> _wheels = new(CarParts.WheelRoom);
    [NonSerialized] private readonly List<AudioSource> _sounds = new();

    // Cars can meet before the first frame, and the push needs the body.
    protected override void Awake()
    {
        r = GetComponent<Rigidbody>();
        world.scene.SetService(this);
    }

    protected override void Start()
    {
        r = GetComponent<Rigidbody>();
        GD = world.scene.GetService<GridGenerator>();
        BC = world.scene.GetService<BattleController>();
        CC = GetComponent<CarController>();
        CU = GetComponent<CarUserControl>();
        CU!.enabled = false;
        grids = CarFloors.Find(this);

        var p = Random.onUnitSphere * 10;
        transform.position = new Vector3(p.X, 0, p.Z);
        transform.rotation = Quat.Euler(0, Random.Range(-180f, 180f), 0);

        _cam = world.scene.GetService<Cam_Follow>();
        _cam?.SelectTarget(transform);
    }

    // The hop goes with the physics step, whatever the frame rate: made each frame, a fast window gave it several times
    // between two steps (the wheels still down), and a slow one only every other step.
    protected override void FixedUpdate()
    {
        if (!levelStarted || BattleController.hasEnded || !CC!.isGrounded())
            return;
        r!.AddForce(transform.up * HopSpeed, ForceMode.VelocityChange);
        CarParts.Explode(expl, withSound: true);
    }

    protected override void Update()
    {
        // The nudge is a velocity change made each frame: paused, it would pile up for the next step.
        if (Time.stopped)
            return;
        var body = r!;
        if (BattleController.hasEnded && CU!.enabled)
        {
            CU.enabled = false;
            levelStarted = false;
            CarParts.CutMotors(gameObject, _wheels);
            Silence();
            body.useGravity = false;
            return;
        }
        if (BattleController.hasEnded)
        {
            body.velocity *= EndedDecay;
            return;
        }
        if (!levelStarted)
        {
            if (BattleController.hasBegan && TakesControl())
            {
                levelStarted = true;
                CU!.enabled = true;
                BC!.DisableControls();
            }
            if (!levelStarted)
                return;
        }

        var position = transform.position;
        float y = position.Y;
        TrackFloors(y);

        if (y < Rules.death)
            Die(position);

        // Back towards the arena's middle, at the car's own height.
        CarParts.KeepOverFloor(body, position, grids[curGrid], Rules, new Vector3(0, y, 0));
    }

    // On the desktop the drive keys and a pad press a stand-in finger, so they take control too.
    private bool TakesControl() => Input.GetMouseButton(0) || Input.touchCount > 0;

    private void TrackFloors(float y)
    {
        switch (CarFloors.Track(grids, ref curGrid, y, r!, Rules.fall, Time.deltaTime, out float level))
        {
            case CarFloorStep.Between when curGrid == futureGrid && y < level - FloorBands.PlayerCarFallsTo:
                futureGrid++;
                CarParts.CutMotors(gameObject, _wheels);
                // The floor it falls to shows the tiles that bot cars left in their simplified form in full again.
                TileLods.ShowInFull(GD!.lods[futureGrid]);
                break;
            case CarFloorStep.Landed:
                var record = ArenaRecord.Of(world);
                record.floorReached = Math.Max(record.floorReached, curGrid);
                break;
        }
    }

    private void Die(Vector3 position)
    {
        DeathEffects.Play(this, death, position);
        if (_cam != null)
            _cam.target = null;
        ArenaRecord.Of(world).playerDied = true;
        BC!.EndGame();
        Destroy(gameObject);
    }

    private void Silence()
    {
        _sounds.Clear();
        GetComponentsInChildren(false, _sounds);
        foreach (var source in _sounds)
            if (source.isActiveAndEnabled)
                source.enabled = false;
        _sounds.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        FloorChunks.OpenEntered(go);
        if (levelStarted && CarParts.TakeTile(go, GD!, topToo: false))
            BC!.playerCells++;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        CarParts.PushOff(r!, collision, Rules);
        if (collision.gameObject.layer == TileLayers.Body)
            CameraShake.Bump(gameObject.Scene, 0.8f);
    }
}

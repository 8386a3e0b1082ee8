using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The player's runner: turns a one-finger drag into steering, damps and animates the body, and dies
/// below the lowest floor. Its tile handling and ground probe live in the other parts of this class.
/// </summary>
public sealed partial class PlayerController : Component
{
    private const float BodyRadius = 0.25f;
    private const float CarryRadius = 0.65f;

    public Animator? a;
    public bool levelStarted;
    public float treshold = 0.05f;
    public Vector2 dir;
    public Vector2 startMousePosShooting;
    public Vector2 curMousePosShooting;
    public Rigidbody? RB;
    public float speedUp;
    public bool isGrounded = true;
    public float stepX = HexLattice.DefaultStepX;
    public float stepZ = HexLattice.DefaultStepZ;
    public float w;
    public BattleController? BC;
    public int tileCount;
    public List<GameObject> tiles = new();
    public GameObject? holder;
    public GridGenerator? GD;
    public GameObject? death;
    public bool isRace;
    public bool isTouching;
    public bool isFalling;
    public bool jumped;
    public int isGroundedC;

    [NonSerialized] private CapsuleCollider? _body;
    [NonSerialized] private CapsuleCollider? _joinCollider;
    [NonSerialized] private Cam_Follow? _cam;

    protected override void Start()
    {
        w = Screen.width * 0.125f;
        a = GetComponentInChildren<Animator>();
        RB = GetComponent<Rigidbody>();
        BC = FindObjectOfType<BattleController>();
        GD = FindObjectOfType<GridGenerator>();
        isRace = GD!.isRace;
        _body = GetComponent<CapsuleCollider>();
        StartCoroutine(IsGrounded());
        a!.SetFloat("rnd", Random.value);
        _cam = FindObjectOfType<Cam_Follow>();
        _cam!.SelectTarget(transform);
        _joinCollider = transform.GetChild(0).GetComponent<CapsuleCollider>();
        _joinCollider!.enabled = false;
    }

    protected override void Update()
    {
        var rb = RB!;
        var anim = a!;
        var v = rb.velocity;
        rb.velocity = new Vector3(0.99f * v.X, v.Y, 0.99f * v.Z);
        isTouching = false;
        CountFall();
        anim.SetBool("falling", isFalling);
        if (transform.position.Y < FloorBands.DeathHeight)
        {
            Die();
            return;
        }
        if (BattleController.hasEnded)
        {
            levelStarted = false;
            speedUp = 0;
            rb.isKinematic = true;
            anim.SetFloat("Blend", 0);
            return;
        }
        if (!levelStarted && BattleController.hasBegan)
        {
            levelStarted = true;
            _joinCollider!.enabled = true;
            BC!.DisableControls();
        }
        if (!levelStarted)
            return;
        ReadTouch();
        var move = new Vector3(4 * dir.X, 0, 4 * dir.Y);
        if (isRace)
            SteerRace();
        else
            SteerArena(move);
        rb.angularVelocity = Vector3.Zero;
        if (isRace && transform.position.Z > GD!.finishP!.transform.position.Z)
            BC!.EndRace();
    }

    /// <summary>Turns the runner a step towards a point, about ten times its remaining angle per second at k = 10.</summary>
    public void SmoothLook(Vector3 lookPos, float k)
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
        Instantiate(death!, transform.position, death!.transform.rotation);
        if (_cam is not null)
            _cam.target = null;
        tileCount = 0;
        BC!.Death();
        Destroy(gameObject);
    }

    private void ReadTouch()
    {
        bool began = Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began);
        if (began)
        {
            startMousePosShooting = Input.mousePosition;
            curMousePosShooting = Input.mousePosition;
        }
        if (Input.GetMouseButton(0) || Input.touchCount > 0)
            Touching();
        else
            Released();
    }

    private void Touching()
    {
        isTouching = true;
        if (speedUp < 1)
            speedUp += 4 * Time.deltaTime;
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
        if (!jumped && y < FloorLevel(y))
        {
            var v = RB!.velocity;
            RB.velocity = v with { Y = 0 };
            return;
        }
        body.radius = CarryRadius;
    }

    private static float FloorLevel(float y)
    {
        if (y > -0.1f && y < 2f)
            return 0;
        if (y > -15.1f && y < -13f)
            return -15;
        if (y > -30.1f && y < -28f)
            return -30;
        return -1000;
    }

    private void Released()
    {
        if (speedUp > 0)
            speedUp -= 4 * Time.deltaTime;
        else
            speedUp = 0;
        var v = RB!.velocity;
        if (v.Y < 0.1f && !jumped)
            RB.velocity = new Vector3(0.9f * v.X, v.Y, 0.9f * v.Z);
        _body!.radius = BodyRadius;
    }

    private void SteerRace()
    {
        var rb = RB!;
        float vy = rb.velocity.Y;
        rb.velocity = (transform.forward * 6 * speedUp) with { Y = vy };
        transform.Rotate(0, speedUp * dir.X * 1.5f, 0);
        a!.SetFloat("Blend", speedUp * 1.3f);
    }

    private void SteerArena(Vector3 move)
    {
        float length = dir.Length();
        if (length > treshold)
        {
            var rb = RB!;
            var v = rb.velocity;
            if (v.Y < 0.1f)
            {
                var wanted = transform.forward * length * 4.5f * speedUp;
                rb.velocity = Vec3.LerpClamped(v, wanted, speedUp * 0.5f) with { Y = v.Y };
            }
            SmoothLook(transform.position + 10 * move, 10);
        }
        a!.SetFloat("Blend", length * speedUp);
    }
}

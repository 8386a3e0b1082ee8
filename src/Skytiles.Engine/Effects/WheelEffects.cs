using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Skid effects of one wheel, on the wheel collider's object: a looping skid sound that the car starts and stops,
/// and a skid trail of dark marks laid on the ground behind the wheel while it slips past <see cref="trailSlip"/>.
/// The marks fade over <see cref="markLifetime"/>; ending the trail breaks it, so the next slip starts a fresh strip.
/// </summary>
public sealed class WheelEffects : Component
{
    private const int Capacity = 48;
    private const float Lift = 0.015f;
    private const int AlphaSteps = 10;

    private static readonly Mesh Quad = Meshes.Box(new Vector3(1, 0.002f, 1));

    /// <summary>The looping skid sound; the car plays it on one wheel at a time.</summary>
    public AudioSource? skidSound;

    /// <summary>Forward or sideways slip at and above which the wheel leaves a mark.</summary>
    public float trailSlip = 0.5f;

    public float markWidth = 0.22f;

    /// <summary>Distance the wheel travels between two marks.</summary>
    public float markSpacing = 0.3f;

    public float markLifetime = 3f;
    public Color markColor = new(0.08f, 0.08f, 0.09f, 0.7f);

    [NonSerialized] private WheelCollider? _wheel;
    [NonSerialized] private readonly Mark[] _marks = new Mark[Capacity];
    [NonSerialized] private int _next;
    [NonSerialized] private bool _trailOpen;
    [NonSerialized] private Vector3 _last;

    private struct Mark
    {
        public Matrix4x4 pose;
        public float bornAt;
        public bool used;
    }

    public bool PlayingAudio => skidSound != null && skidSound.isPlaying;

    public void PlayAudio() => skidSound?.Play();

    public void StopAudio() => skidSound?.Stop();

    /// <summary>Breaks the trail: marks already laid stay and fade.</summary>
    public void EndSkidTrail() => _trailOpen = false;

    protected internal override void Awake() => _wheel = GetComponent<WheelCollider>();

    protected internal override void FixedUpdate()
    {
        if (_wheel is null || !_wheel.GetGroundHit(out var hit))
        {
            _trailOpen = false;
            return;
        }
        if (MathF.Abs(hit.forwardSlip) < trailSlip && MathF.Abs(hit.sidewaysSlip) < trailSlip)
            return;
        var at = hit.point + hit.normal * Lift;
        if (!_trailOpen)
        {
            _trailOpen = true;
            _last = at;
            return;
        }
        float length = Vector3.Distance(at, _last);
        if (length < markSpacing)
            return;
        Lay(_last, at, length, hit.normal);
        _last = at;
    }

    private void Lay(Vector3 from, Vector3 to, float length, Vector3 normal)
    {
        var along = Vec3.Normalized(to - from);
        var side = Vec3.Normalized(Vector3.Cross(normal, along));
        if (side == Vector3.Zero)
            return;
        var centre = (from + to) / 2;
        // Columns are the quad's x (across), y (up) and z (along) axes, scaled to the mark.
        var pose = new Matrix4x4(
            side.X * markWidth, side.Y * markWidth, side.Z * markWidth, 0,
            normal.X, normal.Y, normal.Z, 0,
            along.X * length, along.Y * length, along.Z * length, 0,
            centre.X, centre.Y, centre.Z, 1);
        _marks[_next] = new Mark { pose = pose, bornAt = Time.time, used = true };
        _next = (_next + 1) % Capacity;
    }

    /// <summary>Marks still showing.</summary>
    public int markCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Capacity; i++)
                if (_marks[i].used && Time.time - _marks[i].bornAt < markLifetime)
                    n++;
            return n;
        }
    }

    internal void Emit(RenderQueue queue)
    {
        float now = Time.time;
        for (int i = 0; i < Capacity; i++)
        {
            ref var m = ref _marks[i];
            if (!m.used)
                continue;
            float left = 1 - (now - m.bornAt) / markLifetime;
            if (left <= 0)
            {
                m.used = false;
                continue;
            }
            // A few alpha steps keep the number of batches small.
            float alpha = MathF.Ceiling(left * AlphaSteps) / AlphaSteps * markColor.a;
            queue.Add(Quad, markColor with { a = alpha }, m.pose);
        }
    }

    internal override void OnAddedToScene() => gameObject.Scene!.Graphics.wheelEffects.Add(this);

    internal override void OnRemoved() => gameObject.Scene!.Graphics.wheelEffects.Remove(this);
}

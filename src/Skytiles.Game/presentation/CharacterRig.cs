using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// Poses a character's parts from its <see cref="Animator"/>: "Blend" (0 idle .. 1 run) swings arms and legs,
/// "falling" raises the arms and spreads the legs, the "Jump" trigger tucks the legs for <see cref="jumpDuration"/>,
/// "rnd" (0..1) shifts the cycle so a crowd does not move in step. Parts turn about their own origin,
/// so put each part's origin at its joint. Missing parts are looked up by name among the children
/// ("Body", "Head", "ArmL", "ArmR", "LegL", "LegR").
/// </summary>
public sealed class CharacterRig : Component
{
    public Animator? animator;
    public Transform? body, head, leftArm, rightArm, leftLeg, rightLeg;
    public float runCyclesPerSecond = 2.2f;
    public float swingDegrees = 55;
    public float jumpDuration = 0.45f;

    [NonSerialized] private Part _body, _head, _armL, _armR, _legL, _legR;
    [NonSerialized] private float _phase;
    [NonSerialized] private float _fall;
    [NonSerialized] private float _jumpLeft;

    /// <summary>0..1: how far into the fall pose the rig is.</summary>
    public float fallWeight => _fall;

    /// <summary>True while the jump pose plays.</summary>
    public bool isJumping => _jumpLeft > 0;

    private struct Part
    {
        public Transform? t;
        public Vector3 position;
        public Quaternion rotation;

        public Part(Transform? t)
        {
            this.t = t;
            position = t?.localPosition ?? default;
            rotation = t?.localRotation ?? Quaternion.Identity;
        }

        public readonly void Pose(float x, float z, float lift)
        {
            if (t is null)
                return;
            t.localRotation = rotation * Quat.Euler(x, 0, z);
            t.localPosition = position + new Vector3(0, lift, 0);
        }
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        _body = new Part(body ??= FindPart("Body"));
        _head = new Part(head ??= FindPart("Head"));
        _armL = new Part(leftArm ??= FindPart("ArmL"));
        _armR = new Part(rightArm ??= FindPart("ArmR"));
        _legL = new Part(leftLeg ??= FindPart("LegL"));
        _legR = new Part(rightLeg ??= FindPart("LegR"));
    }

    private Transform? FindPart(string partName) => FindDeep(transform, partName);

    private static Transform? FindDeep(Transform t, string partName)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == partName)
                return c;
            var deeper = FindDeep(c, partName);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        if (animator is null)
            return;
        float dt = Time.deltaTime * animator.speed;
        float blend = Mathf.Clamp01(animator.GetFloat("Blend"));
        bool falling = animator.GetBool("falling");
        if (animator.ConsumeTrigger("Jump"))
            _jumpLeft = jumpDuration;
        _jumpLeft = MathF.Max(0, _jumpLeft - dt);
        _fall = Mathf.MoveTowards(_fall, falling ? 1 : 0, dt * 5);

        // Idle breathes slowly; running cycles faster with the blend.
        _phase += dt * 2 * MathF.PI * Mathf.Lerp(0.4f, runCyclesPerSecond, blend);
        float phase = _phase + animator.GetFloat("rnd") * 2 * MathF.PI;
        float swing = MathF.Sin(phase) * swingDegrees * blend * (1 - _fall);
        float jump = _jumpLeft > 0 ? MathF.Sin(MathF.PI * (1 - _jumpLeft / jumpDuration)) : 0;
        float breathe = MathF.Sin(phase) * 0.015f * (1 - blend);
        float bob = MathF.Abs(MathF.Sin(phase)) * 0.06f * blend * (1 - _fall);

        _body.Pose(8 * blend, 0, bob + breathe);
        _head.Pose(-4 * blend, 0, bob + breathe * 0.5f);
        float armsUp = MathF.Max(_fall * 150, jump * 120);
        _armL.Pose(-swing * 0.8f, -armsUp, 0);
        _armR.Pose(swing * 0.8f, armsUp, 0);
        float tuck = -jump * 50;
        float spread = _fall * 20;
        _legL.Pose(swing + tuck, -spread, 0);
        _legR.Pose(-swing + tuck, spread, 0);
    }
}

/*
 * Moves its object along a circle computed afresh from an accumulated angle each frame, so
 * position never drifts off the radius, and feeds the Animator if there is one.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Bench.Demo;

/// <summary>Runs the demo character round a circle on the top floor, jumping now and then.</summary>
internal sealed class DemoRunner : Component
{
    public float radius = 3.2f;
    public float speed = 3.5f;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private float _angle;
    [NonSerialized] private float _nextJump = 1.5f;

    protected internal override void Start()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetFloat("rnd", Random.value);
    }

    protected internal override void Update()
    {
        // Speed over radius is the angular speed: 3.5 / 3.2 is about 1.09 radians per second, a
        // lap in some 5.7 s. The radius must not be zero.
        _angle += speed / radius * Time.deltaTime;
        var at = new Vector3(MathF.Cos(_angle) * radius, 0.15f, MathF.Sin(_angle) * radius);
        var ahead = new Vector3(-MathF.Sin(_angle), 0, MathF.Cos(_angle));
        transform.SetPositionAndRotation(at, Quat.LookRotation(-ahead, Vector3.UnitY));
        _animator?.SetFloat("Blend", 1);
        if (Time.time >= _nextJump)
        {
            _animator?.SetTrigger("Jump");
            _nextJump = Time.time + 2;
        }
    }
}

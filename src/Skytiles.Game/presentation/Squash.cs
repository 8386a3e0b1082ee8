using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>
/// Squashes a runner's model for a moment when it lands and when a tile leaves its stack (a lay, or tiles shed in a
/// bump), a spring that settles in under half a second. It only watches the runner's body and stack and scales the
/// model, which holds no collider: play never feels it.
/// </summary>
public sealed class Squash : Component
{
    // Falling faster than this before the body stops counts as a landing.
    private const float LandingSpeed = 3.5f;
    private const float Settle = 9, Wobble = 24;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private Transform? _stack;
    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private float _lastFall, _amount, _age = 10;
    [NonSerialized] private int _lastCarried;

    protected override void Start()
    {
        _rest = transform.localScale;
        _body = GetComponentInParent<Rigidbody>();
        _stack = GetComponentInParent<StackView>()?.holder;
        _lastCarried = _stack?.childCount ?? 0;
    }

    /// <summary>Starts a squash of <paramref name="amount"/> (0.25: a quarter shorter at its deepest).</summary>
    public void Play(float amount)
    {
        if (_age < 0.12f && amount <= _amount)
            return;
        _amount = amount;
        _age = 0;
    }

    protected override void LateUpdate()
    {
        if (_body is not null)
        {
            float fall = -_body.velocity.Y;
            if (_lastFall > LandingSpeed && fall < 1)
                Play(Mathf.Clamp(_lastFall / 30, 0.12f, 0.3f));
            _lastFall = fall;
        }
        if (_stack is not null)
        {
            int carried = _stack.childCount;
            if (carried < _lastCarried)
                Play(0.14f);
            _lastCarried = carried;
        }
        if (_age >= 1)
            return;
        _age += Time.deltaTime;
        float s = _amount * MathF.Exp(-_age * Settle) * MathF.Cos(_age * Wobble);
        transform.localScale = _age >= 1 ? _rest : new Vector3(_rest.X * (1 + 0.6f * s), _rest.Y * (1 - s), _rest.Z * (1 + 0.6f * s));
    }
}

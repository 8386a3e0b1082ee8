using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Presentation;

/// <summary>
/// A short shake of the picture when the player's runner or car is bumped, unless the player turned it off
/// (<see cref="SettingsKeys.Shake"/>). It moves only what is drawn (<see cref="Camera.viewOffset"/>), never the camera
/// the game steers by, and it wobbles by sines rather than random draws.
/// </summary>
public sealed class CameraShake : Component
{
    public float amplitude = 0.22f;
    public float seconds = 0.35f;

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private float _left, _strength, _clock;

    /// <summary>Shakes the scene's main camera, if it has a shake and the setting allows it.</summary>
    public static void Bump(Scene? scene, float strength = 1)
    {
        if (scene is null || Camera.Main(scene)?.GetComponent<CameraShake>() is not { } shake)
            return;
        if (!ShakeSetting.On(shake.world))
            return;
        shake._strength = MathF.Max(shake._left > 0 ? shake._strength : 0, strength);
        shake._left = shake.seconds;
    }

    /// <summary>True while a shake plays.</summary>
    public bool shaking => _left > 0;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null)
            return;
        if (_left <= 0)
        {
            _camera.viewOffset = Vector3.Zero;
            return;
        }
        float dt = Time.unscaledDeltaTime;
        _left = MathF.Max(0, _left - dt);
        _clock += dt;
        float fade = _left / seconds;
        float a = amplitude * _strength * fade * fade;
        // Three sines of unrelated rates: a jolt that never repeats within its fraction of a second.
        _camera.viewOffset = a * new Vector3(MathF.Sin(_clock * 61), MathF.Sin(_clock * 47 + 1.3f), MathF.Sin(_clock * 53 + 2.1f) * 0.5f);
    }
}

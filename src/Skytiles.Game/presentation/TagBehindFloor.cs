using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Presentation;

/// <summary>
/// A bot's name tag that a floor hides: while tiles lie between the camera and the tag (the bot runs on a floor
/// below), the tag is not drawn, as the floor would hide it if tags were drawn in the scene. Checked a few times a second.
/// </summary>
public sealed class TagBehindFloor : Component
{
    private const int CheckEvery = 6;

    public Canvas tag = null!;
    private Camera? _camera;
    private int _phase;

    // Spread over the frames by where the bot starts, without a draw from the game's random generator.
    protected override void Start() => _phase = (int)MathF.Abs(transform.position.X * 3 + transform.position.Z) % CheckEvery;

    protected override void LateUpdate()
    {
        if (++_phase < CheckEvery)
            return;
        _phase = 0;
        if (_camera == null)
            _camera = Camera.Main(gameObject.Scene!);
        if (_camera == null)
            return;
        var from = _camera.transform.position;
        var to = tag.transform.position - from;
        float distance = to.Length();
        tag.enabled = distance < 1e-3f || !Physics.Raycast(from, to / distance, distance, TileLayers.GroundMask);
    }
}

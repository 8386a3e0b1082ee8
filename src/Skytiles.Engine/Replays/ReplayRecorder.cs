namespace Skytiles.Engine;

/// <summary>
/// Takes down what the host handed the world at the start of each frame (set as <see cref="World.Recorder"/>).
/// The list grows by doubling, so a long run allocates now and then, not every frame.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly List<ReplayFrame> _frames = new(1 << 14);

    /// <summary>The host's own byte for the frame about to run; 0 when not set.</summary>
    public Func<byte>? host { get; set; }

    public IReadOnlyList<ReplayFrame> frames => _frames;

    internal void Capture(World world, float wallDelta)
    {
        var f = new ReplayFrame
        {
            dt = wallDelta,
            screenWidth = world.Screen.width,
            screenHeight = world.Screen.height,
            shown = world.shown,
            audio = world.Audio.deviceReady switch { null => 0, false => 1, true => 2 },
            host = host?.Invoke() ?? 0,
            drawn = world.DrawHook is not null,
        };
        world.Input.CopyStaged(ref f);
        _frames.Add(f);
    }
}

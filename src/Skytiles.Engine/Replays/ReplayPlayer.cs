namespace Skytiles.Engine;

/// <summary>Hands a world the recorded frames one by one, in place of a host's input, screen, clock and drawing.</summary>
public sealed class ReplayPlayer
{
    private static readonly Action<World> AsDrawn = w => w.scene.Graphics.AsDrawn(w.Screen.width, w.Screen.height);
    private readonly Action<byte>? _host;
    private readonly Action<World> _drawUnseen;
    private Action<World>? _draw;

    public ReplayPlayer(Replay replay, Action<byte>? host = null)
    {
        this.replay = replay;
        _host = host;
        _drawUnseen = w =>
        {
            _draw!(w);
            w.scene.Graphics.ForgetSeen();
        };
    }

    public Replay replay { get; }

    /// <summary>Frames played so far.</summary>
    public int position { get; private set; }

    public bool done => position >= replay.frames.Count;

    /// <summary>Whether the last frame played was drawn when it was recorded.</summary>
    public bool lastDrawn { get; private set; }

    /// <summary>
    /// Plays the next frame; false when none is left. <paramref name="draw"/> shows it (a window); a frame that the
    /// recording drew is otherwise only put through what drawing does to the scene, and one it did not draw keeps
    /// nothing of being shown.
    /// </summary>
    public bool Step(World world, Action<World>? draw = null)
    {
        if (done)
            return false;
        var f = replay.frames[position++];
        world.Screen.width = f.screenWidth;
        world.Screen.height = f.screenHeight;
        if (f.shown != world.shown)
            world.RaiseVisibility(f.shown);
        world.Audio.deviceReady = f.audio switch { 1 => false, 2 => true, _ => null };
        _host?.Invoke(f.host);
        world.Input.Stage(f);
        var hook = world.DrawHook;
        _draw = draw;
        world.DrawHook = f.drawn ? draw ?? AsDrawn : draw is null ? null : _drawUnseen;
        try
        {
            world.Frame(f.dt);
        }
        finally
        {
            world.DrawHook = hook;
            _draw = null;
        }
        lastDrawn = f.drawn;
        return true;
    }
}

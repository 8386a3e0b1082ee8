namespace Skytiles.Raylib;

/// <summary>How the window host runs: size, when to stop, what to save, who drives the pointer.</summary>
public sealed class WindowOptions
{
    /// <summary>The window size asked for; null picks the last run's size or one that fits the monitor.</summary>
    public int? width, height;
    public string title = "Skytiles";

    /// <summary>Stop after this much game time (unscaled seconds); null runs until the window closes.</summary>
    public float? seconds;

    /// <summary>Save the last frame here as a PNG.</summary>
    public string? screenshot;

    /// <summary>True when a script stages the pointer (autoplay): the window then leaves it alone.</summary>
    public bool scriptedPointer;

    /// <summary>Polled every frame; true ends the run as if the window were closed (e.g. on SIGTERM).</summary>
    public Func<bool>? stopRequested;

    /// <summary>Asked before every frame: a path saves that frame as a PNG there (pictures of moments in a scripted run).</summary>
    public Func<Skytiles.Engine.World, string?>? capture;

    /// <summary>Asked before every frame: a replay to show now in the window (the run waits under it until it is over).</summary>
    public Func<Playback?>? playback;

    /// <summary>Called before every frame, e.g. by a scripted player or a benchmark.</summary>
    public Action<Skytiles.Engine.World>? beforeFrame;

    /// <summary>Called once, as soon as the first frame is on screen (the end of start-up).</summary>
    public Action? firstShown;

    /// <summary>
    /// The world's own start-up (its settings, pictures and first scene), run on a worker thread while the window
    /// and its graphics context open, and finished before the first frame: the two costs overlap. It must not call
    /// the window library.
    /// </summary>
    public Action<Skytiles.Engine.World>? prepare;
}

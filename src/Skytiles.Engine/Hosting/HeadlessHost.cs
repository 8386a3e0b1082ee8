using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Drives a world without a window: every frame is exactly <see cref="FrameTime"/> seconds of wall time,
/// run as fast as the machine allows. Input is scripted through <see cref="World.Input"/> or the helpers here.
/// </summary>
public sealed class HeadlessHost(World world)
{
    public const float FrameTime = 0.02f;

    public World World { get; } = world;

    /// <summary>Called before every frame, e.g. by a scripted player.</summary>
    public Action<World>? BeforeFrame { get; set; }

    public void Frame()
    {
        BeforeFrame?.Invoke(World);
        World.Frame(FrameTime);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of wall time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Frame();
        }
        return condition();
    }

    public void PointerDown(Vector2 position) => World.Input.SetPointer(position, true);
    public void PointerMove(Vector2 position) => World.Input.SetPointer(position, World.Input.stagedHeld);
    public void PointerUp() => World.Input.SetPointer(World.Input.stagedPointer, false);

    /// <summary>Presses and releases the pointer at a screen position over two frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Frame();
        PointerUp();
        Frame();
    }
}

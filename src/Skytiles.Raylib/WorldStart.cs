using System.Runtime.ExceptionServices;
using Skytiles.Engine;

namespace Skytiles.Raylib;

/// <summary>A world's start-up run on a worker thread while the window opens; <see cref="Finish"/> waits for it.</summary>
internal sealed class WorldStart
{
    // Scene builds recurse through templates; the default worker stack is smaller than the main thread's.
    private const int StackBytes = 16 * 1024 * 1024;

    private readonly Thread? _thread;
    private ExceptionDispatchInfo? _failure;

    private WorldStart(World world, Action<World> prepare)
    {
        _thread = new Thread(() =>
        {
            try
            {
                prepare(world);
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        }, StackBytes) { IsBackground = true, Name = "world start" };
        _thread.Start();
    }

    private WorldStart()
    {
    }

    public static WorldStart Begin(World world, Action<World>? prepare) => prepare is null ? new WorldStart() : new WorldStart(world, prepare);

    /// <summary>Waits for the start-up to end; what it threw is thrown here, on the window's thread.</summary>
    public void Finish()
    {
        _thread?.Join();
        _failure?.Throw();
    }
}

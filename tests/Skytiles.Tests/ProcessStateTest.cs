using Skytiles.Game;

namespace Skytiles.Tests;

/// <summary>
/// The base of test classes that read or write the game's process-wide names (match flags, runners left, flags):
/// each test starts from the thread's running world's fields reset. The fields are the world's, so these classes run
/// in parallel like the others.
/// </summary>
public abstract class ProcessStateTest
{
    protected ProcessStateTest() => ProcessState.Reset();
}

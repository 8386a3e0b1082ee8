using Skytiles.Game;

namespace Skytiles.Tests;

/// <summary>Tests that touch the game's process-wide fields (match flags, runners left, flags) run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;

/// <summary>The base of every test class in the "Statics" collection: each test starts from the game's process-wide fields reset.</summary>
public abstract class ProcessStateTest
{
    protected ProcessStateTest() => ProcessState.Reset();
}

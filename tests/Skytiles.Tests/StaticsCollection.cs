namespace Skytiles.Tests;

/// <summary>Tests that touch the game's process-wide fields (match flags, runners left, flags) run one at a time.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection;

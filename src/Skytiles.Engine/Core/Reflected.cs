namespace Skytiles.Engine;

/// <summary>Why the engine's reflection holds in a trimmed native build of a program.</summary>
internal static class Reflected
{
    public const string KeptWhole =
        "Components' fields, constructors and callbacks, List<T> and the physics library's inner fields are found by reflection; "
        + "a trimmed native build keeps the engine, the game and the physics library whole, and List<T> with every member (the program's TrimRoots.xml).";
}

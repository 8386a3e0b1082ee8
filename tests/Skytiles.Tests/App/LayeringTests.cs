using ArchUnitNET.Domain;
using ArchUnitNET.Fluent.Syntax.Elements.Types;
using ArchUnitNET.Loader;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Raylib;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Skytiles.Tests.App;

/// <summary>
/// The layers as the compiled code has them: the engine knows nothing of the game, the game nothing of the program
/// or the window, and the game's folders depend only on the folders below them.
/// </summary>
public class LayeringTests
{
    private static readonly System.Reflection.Assembly EngineAssembly = typeof(World).Assembly;
    private static readonly System.Reflection.Assembly GameAssembly = typeof(SkytilesGame).Assembly;
    private static readonly System.Reflection.Assembly HostAssembly = typeof(CommandLine).Assembly;
    private static readonly System.Reflection.Assembly WindowAssembly = typeof(PictureFile).Assembly;

    // Read once: loading the four assemblies is the slow part.
    private static readonly Architecture Tree = new ArchLoader()
        .LoadAssemblies(EngineAssembly, GameAssembly, HostAssembly, WindowAssembly)
        .Build();

    /// <summary>
    /// The game's folders from the top down. A type may use its own folder and any folder after it. The program's
    /// entry, <see cref="SkytilesGame"/>, stands above them all; the other root types (process state, time holds,
    /// options, version) below them all.
    /// </summary>
    internal static readonly string[] Order =
    [
        "Skytiles.Game.Content.Scenes",
        "Skytiles.Game.Content.Screens",
        "Skytiles.Game.Content.Templates",
        "Skytiles.Game.Menu",
        "Skytiles.Game.Watch",
        "Skytiles.Game.Vehicles",
        "Skytiles.Game.Bots",
        "Skytiles.Game.Player",
        "Skytiles.Game.Runners",
        "Skytiles.Game.Arena",
        "Skytiles.Game.Match",
        "Skytiles.Game.Ads",
        "Skytiles.Game.Content.Generated",
        "Skytiles.Game.Presentation",
        "Skytiles.Game.Rules",
        "Skytiles.Game.Platform",
        "Skytiles.Game",
    ];

    /// <summary>
    /// Uses that still point up, each a cycle between two folders not yet taken apart. Strike one off when it goes;
    /// a new one fails the test.
    /// </summary>
    internal static readonly (string from, string to)[] Unresolved = [];

    [Fact]
    public void The_engine_knows_nothing_of_the_game_the_program_or_the_window() =>
        AssertHolds(Types().That().ResideInAssembly(EngineAssembly).Should().NotDependOnAny(
            Types().That().ResideInAssembly(GameAssembly).Or().ResideInAssembly(HostAssembly)
                .Or().ResideInAssembly(WindowAssembly).Or().ResideInNamespaceOrBelow("Raylib_cs")));

    [Fact]
    public void The_game_knows_nothing_of_the_program_or_the_window() =>
        AssertHolds(Types().That().ResideInAssembly(GameAssembly).Should().NotDependOnAny(
            Types().That().ResideInAssembly(HostAssembly).Or().ResideInAssembly(WindowAssembly)
                .Or().ResideInNamespaceOrBelow("Raylib_cs")));

    [Fact]
    public void Every_game_type_lies_in_a_folder_of_the_order()
    {
        var lost = GameTypes().Where(t => Rank(t) < 0).Select(t => t.FullName).ToList();
        Assert.True(lost.Count == 0, "types outside the folder order: " + string.Join(", ", lost));
    }

    [Fact]
    public void The_game_folders_depend_only_on_the_folders_below_them()
    {
        var up = UpwardUses();
        var unexpected = up.Except(Unresolved).Select(u => $"{u.from} -> {u.to}").ToList();
        Assert.True(unexpected.Count == 0, "uses that point up the folder order:\n" + string.Join("\n", unexpected));
        var gone = Unresolved.Except(up).Select(u => $"{u.from} -> {u.to}").ToList();
        Assert.True(gone.Count == 0, "no longer used, strike off the list of unresolved uses:\n" + string.Join("\n", gone));
    }

    private static HashSet<(string from, string to)> UpwardUses()
    {
        var up = new HashSet<(string, string)>();
        foreach (var type in GameTypes())
        {
            int rank = Rank(type);
            foreach (var use in type.Dependencies)
            {
                var target = use.Target;
                if (target.Assembly?.FullName != GameAssembly.FullName || target.Namespace is null)
                    continue;
                int targetRank = Rank(target);
                if (targetRank >= 0 && targetRank < rank)
                    up.Add((Outermost(type.FullName), Outermost(target.FullName)));
            }
        }
        return up;
    }

    // What the compiler adds outside any namespace (<PrivateImplementationDetails>) belongs to no folder.
    private static IEnumerable<IType> GameTypes() =>
        Tree.Types.Where(t => t.Assembly.FullName == GameAssembly.FullName && !t.FullName.StartsWith('<'));

    // SkytilesGame above every folder (-1 would be "outside"), so the ranks start at 1 for the first folder.
    private static int Rank(IType type)
    {
        string ns = type.Namespace.FullName;
        if (ns == "Skytiles.Game")
            return Outermost(type.FullName) == typeof(SkytilesGame).FullName ? 0 : Order.Length;
        int i = Array.IndexOf(Order, ns);
        return i < 0 ? -1 : i + 1;
    }

    // Closures and nested types count as the type that holds them.
    private static string Outermost(string fullName)
    {
        int cut = fullName.IndexOfAny(['+', '<', '`']);
        return cut < 0 ? fullName : fullName[..cut];
    }

    private static void AssertHolds(TypesShouldConjunction rule)
    {
        var broken = rule.Evaluate(Tree).Where(r => !r.Passed).Select(r => r.Description).ToList();
        Assert.True(broken.Count == 0, rule.Description + ":\n" + string.Join("\n", broken.Take(20)));
    }
}

using System.Collections;
using System.Text;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Arena;
using Skytiles.Game.Content.Scenes;

namespace Skytiles.Tests.Match;

/// <summary>
/// The floor template a session keeps for all its matches is only ever cloned: after matches have been played
/// from it, it (with the bot templates it holds) reads field for field as one built afresh.
/// </summary>
public sealed class KeptTemplateTests
{
    [Theory]
    [InlineData(MatchMode.Arena)]
    [InlineData(MatchMode.Cars)]
    public void The_kept_floor_template_is_unchanged_by_play(MatchMode mode)
    {
        var (world, host) = PilotedGame.Start(4, mode);
        host.RunSeconds(150);
        var kept = world.scene.FindObjectOfType<GridGenerator>(includeInactive: true)!.Map!;

        var generator = new GameObject("GridGenerator").AddComponent<GridGenerator>();
        MatchVariant.Of(mode).Field(generator);

        Assert.True(ArenaRecord.Of(world).matches >= 2, "the pilot played fewer than two matches");
        Assert.Equal(Dump(generator.Map!), Dump(kept));
    }

    // Every object reachable from the template, its components and their copied fields, in a fixed order.
    private static string Dump(GameObject root)
    {
        var text = new StringBuilder();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Queue<GameObject>();
        pending.Enqueue(root);
        seen.Add(root);
        while (pending.TryDequeue(out var go))
            DumpTree(go, "", text, seen, pending);
        return text.ToString();
    }

    private static void DumpTree(GameObject go, string indent, StringBuilder text, HashSet<object> seen, Queue<GameObject> pending)
    {
        text.Append(indent).Append(go.name).Append(" layer ").Append(go.layer).Append(go.activeSelf ? "" : " inactive").Append('\n');
        foreach (var c in go.components)
        {
            text.Append(indent).Append("  ").Append(c.GetType().Name).Append('\n');
            foreach (var f in Cloner.Fields(c.GetType()))
                text.Append(indent).Append("    ").Append(f.Name).Append(" = ").Append(Show(f.GetValue(c), seen, pending)).Append('\n');
        }
        foreach (var child in go.transform.children)
        {
            seen.Add(child.gameObject);
            DumpTree(child.gameObject, indent + "  ", text, seen, pending);
        }
    }

    private static string Show(object? value, HashSet<object> seen, Queue<GameObject> pending) => value switch
    {
        null => "null",
        float v => v.ToString("R", CultureInfo.InvariantCulture),
        Material m => $"material {m.name} {m.color}",
        Mesh m => $"mesh {m.name} {m.vertices.Length}",
        Component c => "-> " + Reach(c.gameObject, seen, pending) + "." + c.GetType().Name,
        GameObject g => "-> " + Reach(g, seen, pending),
        string s => '"' + s + '"',
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(i => Show(i, seen, pending))) + "]",
        IFormattable v => v.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Reach(GameObject g, HashSet<object> seen, Queue<GameObject> pending)
    {
        // A template outside the tree (a bot's) is dumped in turn; an object of a running scene is only named.
        if (g.Scene is null && seen.Add(g))
            pending.Enqueue(g);
        return g.name;
    }
}

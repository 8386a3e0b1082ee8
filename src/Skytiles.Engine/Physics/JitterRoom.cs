using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Skytiles.Engine;

/// <summary>
/// Room made ahead in Jitter's own collections, which it grows on first use and never shrinks: a body's
/// contact and connection sets and its island's body set, and the broad-phase tree's node and proxy arrays.
/// Made while a scene loads, so the first touch of a tile or the opening of a chunk in play allocates nothing.
/// Jitter has no way to ask for this room, so it is reached by the fields' names in the pinned version;
/// <see cref="Available"/> is false (and nothing is done) should a new version rename them.
/// </summary>
internal static class JitterRoom
{
    // A tile meets a runner or two at once; a runner a handful of tiles; an island is a runner and what it touches.
    private const int ContactRoom = 4;
    private const int IslandRoom = 8;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? Contacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? Connections = typeof(RigidBody).GetField("InternalConnections", Fields);
    private static readonly FieldInfo? BodyIsland = typeof(RigidBody).GetField("InternalIsland", Fields);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Fields);
    private static readonly FieldInfo? Nodes = typeof(DynamicTree).GetField("nodes", Fields);
    private static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", Fields);
    private static readonly FieldInfo? Proxies = typeof(DynamicTree).GetField("proxies", Fields);
    private static readonly FieldInfo? ProxyElements = Proxies?.FieldType.GetField("elements", Fields);

    /// <summary>Whether every field this needs is where the pinned version keeps it.</summary>
    public static bool Available =>
        Contacts?.FieldType == typeof(HashSet<Arbiter>) && Connections?.FieldType == typeof(List<RigidBody>)
        && BodyIsland is not null && IslandBodies?.FieldType == typeof(HashSet<RigidBody>)
        && Nodes?.FieldType.IsArray == true && FreeNodes?.FieldType == typeof(Stack<int>)
        && ProxyElements?.FieldType == typeof(IDynamicTreeProxy[]);

    private static readonly bool Ready = Available;

    /// <summary>Room for a few contacts on a new body, and in the island it starts in.</summary>
    public static void Body(RigidBody body)
    {
        if (!Ready)
            return;
        ((HashSet<Arbiter>)Contacts!.GetValue(body)!).EnsureCapacity(ContactRoom);
        var connections = (List<RigidBody>)Connections!.GetValue(body)!;
        connections.Capacity = Math.Max(connections.Capacity, ContactRoom);
        if (BodyIsland!.GetValue(body) is Island island)
            ((HashSet<RigidBody>)IslandBodies!.GetValue(island)!).EnsureCapacity(IslandRoom);
    }

    /// <summary>Room in the tree for <paramref name="proxies"/> shapes at once, however they come and go.</summary>
    public static void Tree(DynamicTree tree, int proxies)
    {
        if (!Ready)
            return;
        // A tree of n leaves has 2n - 1 nodes; freed nodes wait on a stack before they are reused.
        int nodes = 2 * proxies;
        var array = (Array)Nodes!.GetValue(tree)!;
        if (array.Length < nodes)
        {
            var bigger = Array.CreateInstance(array.GetType().GetElementType()!, nodes);
            Array.Copy(array, bigger, array.Length);
            Nodes.SetValue(tree, bigger);
        }
        ((Stack<int>)FreeNodes!.GetValue(tree)!).EnsureCapacity(nodes);
        var set = Proxies!.GetValue(tree)!;
        var elements = (IDynamicTreeProxy[])ProxyElements!.GetValue(set)!;
        if (elements.Length < proxies)
        {
            Array.Resize(ref elements, proxies);
            ProxyElements.SetValue(set, elements);
        }
    }
}

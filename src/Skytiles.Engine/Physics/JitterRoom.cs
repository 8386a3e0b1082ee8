using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Skytiles.Engine;

/// <summary>
/// Room made ahead in Jitter's own collections, which it grows on first use and never shrinks: a body's
/// contact and connection sets and its island's body set; the broad-phase tree's node, proxy and moved-shape
/// arrays; the deterministic solve's per-step lists; the pools and bags of touching pairs and islands.
/// Made while a scene loads, so a match's rising peaks (a tile's first touch, a chunk opening, a pile of
/// falling tiles) allocate nothing in play.
/// Jitter has no way to ask for this room, so it is reached by the fields' names in the pinned version;
/// <see cref="Available"/> is false (and nothing is done) should a new version rename them.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Reflected.KeptWhole)]
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Reflected.KeptWhole)]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Reflected.KeptWhole)]
[UnconditionalSuppressMessage("Trimming", "IL2080", Justification = Reflected.KeptWhole)]
[UnconditionalSuppressMessage("AOT", "IL3050", Justification = Reflected.KeptWhole)]
internal static class JitterRoom
{
    // A tile meets a runner or two at once; a runner a handful of tiles; an island is a runner and what it touches.
    private const int ContactRoom = 4;
    private const int IslandRoom = 8;
    private const int MovingRoom = 32;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly FieldInfo? Contacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? Connections = typeof(RigidBody).GetField("InternalConnections", Fields);
    private static readonly FieldInfo? BodyIsland = typeof(RigidBody).GetField("InternalIsland", Fields);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Fields);
    private static readonly FieldInfo? Nodes = typeof(DynamicTree).GetField("nodes", Fields);
    private static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", Fields);
    private static readonly FieldInfo? Proxies = typeof(DynamicTree).GetField("proxies", Fields);
    private static readonly FieldInfo? ProxyElements = Proxies?.FieldType.GetField("elements", Fields);
    // What the deterministic solve rebuilds every step: bodies to islands, contacts sorted by island, island spans.
    private static readonly FieldInfo? IslandOfBody = typeof(Jitter2.World).GetField("handleToIsland", Fields);
    private static readonly FieldInfo? SortedContacts = typeof(Jitter2.World).GetField("sortedContacts", Fields);
    private static readonly FieldInfo? IslandRanges = typeof(Jitter2.World).GetField("islandRanges", Fields);
    private static readonly FieldInfo? ArbiterPool = typeof(Jitter2.World).GetField("arbiterPool", Fields);
    private static readonly FieldInfo? Arbiters = typeof(Jitter2.World).GetField("arbiters", Fields);
    private static readonly FieldInfo? ArbiterShards = Arbiters?.FieldType.GetField("dictionaries", Fields);
    // Islands handed back as bodies part, and those put to sleep after a step.
    private static readonly FieldInfo? IslandPool = typeof(Jitter2.World).GetField("islandPool", Fields);
    private static readonly FieldInfo? Sleeping = typeof(Jitter2.World).GetField("inactivateIslands", Fields);
    // Bags of what moved, what began touching and what stopped, refilled every step.
    private static readonly FieldInfo? MovedProxies = typeof(DynamicTree).GetField("movedProxies", Fields);
    private static readonly FieldInfo? NewPairs = typeof(Jitter2.World).GetField("deferredArbiters", Fields);
    private static readonly FieldInfo? BrokenPairs = typeof(Jitter2.World).GetField("brokenArbiters", Fields);
    // The new pairs of a step, listed again while their first touch is raised, and the pairs retired meanwhile.
    private static readonly FieldInfo? DispatchPairs = typeof(Jitter2.World).GetField("dispatchArbiters", Fields);
    private static readonly FieldInfo? RetiredPairs = typeof(Jitter2.World).GetField("retiredArbiters", Fields);
    // The per-thread lists the library searches islands with when a pair breaks (is the island split in two?).
    private static readonly Type? Islands = typeof(Jitter2.World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    private static readonly FieldInfo?[] SearchQueues = [Islands?.GetField("leftSearchQueue", Statics), Islands?.GetField("rightSearchQueue", Statics)];
    private static readonly FieldInfo?[] SearchLists = [Islands?.GetField("visitedBodiesLeft", Statics), Islands?.GetField("visitedBodiesRight", Statics)];
    private static readonly FieldInfo? BagArray = MovedProxies?.FieldType.GetGenericTypeDefinition().GetField("array", Fields);

    /// <summary>The physics library's version the fields below were read from.</summary>
    internal static readonly Version PinnedVersion = new(2, 13, 0);

    /// <summary>The physics library's version in use.</summary>
    internal static Version LibraryVersion
    {
        get
        {
            // The assembly version keeps only the major number; the file version is the package's.
            var file = typeof(Jitter2.World).Assembly.GetCustomAttribute<AssemblyFileVersionAttribute>()?.Version;
            return Version.TryParse(file, out var v) ? new Version(v.Major, v.Minor, Math.Max(v.Build, 0)) : new Version();
        }
    }

    /// <summary>Whether every field this needs is where the pinned version keeps it.</summary>
    public static bool Available =>
        Contacts?.FieldType == typeof(HashSet<Arbiter>) && Connections?.FieldType == typeof(List<RigidBody>)
        && BodyIsland is not null && IslandBodies?.FieldType == typeof(HashSet<RigidBody>)
        && Nodes?.FieldType.IsArray == true && FreeNodes?.FieldType == typeof(Stack<int>)
        && ProxyElements?.FieldType == typeof(IDynamicTreeProxy[])
        && IslandOfBody?.FieldType == typeof(Dictionary<int, int>) && HasCapacity(SortedContacts) && HasCapacity(IslandRanges)
        && ArbiterPool?.FieldType == typeof(Stack<Arbiter>) && ArbiterShards?.FieldType == typeof(Dictionary<ArbiterKey, Arbiter>[])
        && IslandPool?.FieldType == typeof(Stack<Island>) && Sleeping?.FieldType == typeof(Stack<(Island, bool)>)
        && BagArray?.FieldType.IsArray == true && NewPairs?.FieldType.GetGenericTypeDefinition() == MovedProxies!.FieldType.GetGenericTypeDefinition()
        && BrokenPairs?.FieldType.GetGenericTypeDefinition() == MovedProxies.FieldType.GetGenericTypeDefinition()
        && DispatchPairs?.FieldType == typeof(List<Arbiter>) && RetiredPairs?.FieldType == typeof(List<Arbiter>)
        && SearchQueues.All(f => f?.FieldType == typeof(Queue<RigidBody>)) && SearchLists.All(f => f?.FieldType == typeof(List<RigidBody>));

    private static bool HasCapacity(FieldInfo? list) => list?.FieldType.GetProperty("Capacity")?.CanWrite == true;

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

    /// <summary>More room for contacts on a body that joins moving (a runner or a car), which lands on a dozen tiles at once.</summary>
    public static void Moving(RigidBody body)
    {
        if (Ready)
            ((HashSet<Arbiter>)Contacts!.GetValue(body)!).EnsureCapacity(MovingRoom);
    }

    /// <summary>Room in the deterministic solve for <paramref name="bodies"/> bodies, and as many contacts and islands.</summary>
    public static void Solver(Jitter2.World world, int bodies)
    {
        if (!Ready)
            return;
        ((Dictionary<int, int>)IslandOfBody!.GetValue(world)!).EnsureCapacity(bodies);
        Grow(SortedContacts!.GetValue(world)!, bodies);
        Grow(IslandRanges!.GetValue(world)!, bodies);
        ((Stack<Island>)IslandPool!.GetValue(world)!).EnsureCapacity(bodies);
        ((Stack<(Island, bool)>)Sleeping!.GetValue(world)!).EnsureCapacity(bodies);
    }

    /// <summary>Fills a new world's pool of spare touching pairs, which starts empty, with <paramref name="pairs"/>.</summary>
    public static void Pairs(Jitter2.World world, int pairs)
    {
        if (!Ready)
            return;
        var pool = (Stack<Arbiter>)ArbiterPool!.GetValue(world)!;
        pool.EnsureCapacity(pairs);
        while (pool.Count < pairs)
            pool.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
        // The pairs in play are kept in shards by a hash of their key; each gets twice its share, as hashes bunch.
        var shards = (Dictionary<ArbiterKey, Arbiter>[])ArbiterShards!.GetValue(Arbiters!.GetValue(world))!;
        foreach (var shard in shards)
            shard.EnsureCapacity(2 * pairs / shards.Length);
        GrowBag(NewPairs!.GetValue(world)!, pairs);
        GrowBag(BrokenPairs!.GetValue(world)!, pairs);
        ((List<Arbiter>)DispatchPairs!.GetValue(world)!).EnsureCapacity(pairs);
        ((List<Arbiter>)RetiredPairs!.GetValue(world)!).EnsureCapacity(pairs);
    }

    /// <summary>Room in this thread's island search lists for <paramref name="bodies"/> bodies, made once per thread.</summary>
    public static void Search(int bodies)
    {
        if (!Ready)
            return;
        foreach (var f in SearchQueues)
        {
            var queue = (Queue<RigidBody>?)f!.GetValue(null) ?? new Queue<RigidBody>(bodies);
            queue.EnsureCapacity(bodies);
            f.SetValue(null, queue);
        }
        foreach (var f in SearchLists)
        {
            var list = (List<RigidBody>?)f!.GetValue(null) ?? new List<RigidBody>(bodies);
            list.EnsureCapacity(bodies);
            f.SetValue(null, list);
        }
    }

    // The library's bag keeps its items in one array it doubles when full.
    private static void GrowBag(object bag, int room)
    {
        var field = bag.GetType().GetField(BagArray!.Name, Fields)!;
        var array = (Array)field.GetValue(bag)!;
        if (array.Length >= room)
            return;
        var bigger = Array.CreateInstance(array.GetType().GetElementType()!, room);
        Array.Copy(array, bigger, array.Length);
        field.SetValue(bag, bigger);
    }

    // A list of one of the library's own entry types, reached through its Capacity.
    private static void Grow(object list, int room)
    {
        var capacity = list.GetType().GetProperty("Capacity")!;
        if ((int)capacity.GetValue(list)! < room)
            capacity.SetValue(list, room);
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
        GrowBag(MovedProxies!.GetValue(tree)!, proxies);
        var set = Proxies!.GetValue(tree)!;
        var elements = (IDynamicTreeProxy[])ProxyElements!.GetValue(set)!;
        if (elements.Length < proxies)
        {
            Array.Resize(ref elements, proxies);
            ProxyElements.SetValue(set, elements);
        }
    }
}

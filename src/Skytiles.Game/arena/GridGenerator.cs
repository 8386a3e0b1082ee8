using System.Collections;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Arena;

/// <summary>
/// Builds the playing field on its first frame: three stacked copies of the floor template, each in one of
/// this match's floor materials, or the race track (GridGenerator.Race); hands the bot roster to the match
/// controller and places the player. Later drops the tiles handed to it.
/// </summary>
public sealed partial class GridGenerator : Component, ITileFall
{
    public bool isRace;
    public GameObject? Map;
    public float stepX = HexLattice.DefaultStepX;
    public float stepZ = HexLattice.DefaultStepZ;
    public Material?[] mats = new Material?[5];
    public List<Material> usedMats = new();
    public Material?[] chunkMats = new Material?[3];
    public List<GameObject>?[] lods = new List<GameObject>?[3];
    public BattleController? BC;
    public float rndVal;
    public float rndVal1;
    public float rndVal2;

    /// <summary>The race's finish marker, made by the race track build; runners compare their z with it.</summary>
    public GameObject? finishP;

    [NonSerialized] private readonly List<MeshRenderer> _renderers = new();
    [NonSerialized] private FallDust? _dust;

    protected override void Awake() => world.scene.SetService(this);

    protected override void Start()
    {
        rndVal = Random.Range(0f, 999f);
        rndVal1 = Random.Range(0f, 999f);
        rndVal2 = Random.Range(0f, 999f);
        BC = world.scene.GetService<BattleController>();
        _dust = world.scene.GetService<FallDust>();
        usedMats = new List<Material>();
        foreach (var m in mats)
            usedMats.Add(m!);
        int money = world.Settings.GetInt(SettingsKeys.Money);
        // A player without coins (the very first match) always starts on the first or third colour.
        int top = money <= 0 ? 2 * Random.Range(0, 2) : Random.Range(0, usedMats.Count);
        chunkMats[0] = Take(top);
        chunkMats[1] = Take(Random.Range(0, usedMats.Count));
        chunkMats[2] = Take(Random.Range(0, usedMats.Count));
        SpawnMaps();
    }

    private Material Take(int index)
    {
        var m = usedMats[index];
        usedMats.Remove(m);
        return m;
    }

    /// <summary>The three floors "Map0" (0), "Map1" (-15) and "Map2" (-30), then the player on the top one.</summary>
    public void SpawnMaps()
    {
        if (isRace)
        {
            GenerateRace();
            return;
        }
        var template = Map!;
        var top = Instantiate(template, new Vector3(0, FloorBands.TopLevel, 0), template.transform.rotation);
        var roster = top.GetComponentInChildren<IBotRoster>(true)!;
        roster.enabled = true;
        roster.transform.SetParent(null, true);
        roster.botsText = BC!.botsLeft;
        BC.BS = roster;
        top.name = FloorBands.FloorNames[0];
        lods[0] = new List<GameObject>(Colour(top, chunkMats[0]!));

        for (int floor = 1; floor < FloorBands.FloorCount; floor++)
        {
            var copy = Instantiate(template, new Vector3(0, FloorBands.LevelOf(floor), 0), template.transform.rotation);
            Destroy(copy.GetComponentInChildren<IBotRoster>(true)!.gameObject);
            lods[floor] = new List<GameObject>(Colour(copy, chunkMats[floor]!));
            copy.name = FloorBands.FloorNames[floor];
        }

        // The vehicle scene holds the player's car instead of a spawner; the car places itself.
        FindObjectOfType<IPlayerSpawner>()?.SpawnPlayer(8, Vector3.Zero, false, Vector3.Zero, 0);
    }

    // Chunks share the floor's material; each tile and its simplified top get their own copy now, so a runner's
    // or a car's tint later allocates nothing in play; layer-0 trim gets its own brighter tint of it. Returns the
    // floor's tile count, the room its list of simplified tiles needs.
    private int Colour(GameObject floor, Material m)
    {
        _renderers.Clear();
        floor.GetComponentsInChildren(true, _renderers);
        var tint = new Color(m.color.r * 1.15f, m.color.g * 1.2f, m.color.b * 1.25f, m.color.a);
        int tiles = 0;
        foreach (var r in _renderers)
        {
            if (r.gameObject.layer == TileLayers.Fresh)
            {
                r.material = new Material(m);
                if (r.GetComponent<Collider>() is not null)
                    tiles++;
            }
            else if (r.gameObject.layer != TileLayers.Default)
                r.sharedMaterial = m;
            else
                r.material.color = tint;
        }
        _renderers.Clear();
        return tiles;
    }

    /// <summary>Drops a tile after <paramref name="delay"/> seconds of game time.</summary>
    public void DelayedFall(GameObject t, float delay) => RunRoutine(DelayF(t, delay));

    /// <summary>Counts the tile laid, waits, then releases it to fall and shrink (<see cref="Release"/>); a pooled routine, run it once.</summary>
    public IEnumerator DelayF(GameObject t, float delay)
    {
        ArenaRecord.Of(world).tilesLaid++;
        return Delay.Seconds(this, delay, (generator: this, tile: t), static p =>
        {
            if (p.tile != null)
                p.generator.Release(p.tile);
        });
    }

    /// <summary>A laid tile whose wait is over falls and shrinks; a tile nobody sees may simply vanish.</summary>
    internal void Release(GameObject t)
    {
        ArenaRecord.Of(world).tilesFallen++;
        if (!Seen(t) && Random.value > 0.5f)
        {
            Destroy(t);
            return;
        }
        t.layer = TileLayers.Falling;
        if (_dust is not null && Seen(t))
            _dust.Puff(t);
        var body = t.GetComponent<Rigidbody>();
        if (body is not null)
            body.isKinematic = false;
        RunRoutine(ScaleDown(t));
    }

    /// <summary>Shrinks a released tile every 0.1 s until it is small, unseen and smallish, or below the floors; a pooled routine, run it once.</summary>
    public IEnumerator ScaleDown(GameObject t) => RentRoutine<TileShrink>().Set(t);

    internal static bool Seen(GameObject t) => t.GetComponent<MeshRenderer>()?.isVisible ?? false;

    /// <summary>Fails with a message naming what the scene data lacks, before any frame relies on it.</summary>
    public void Validate()
    {
        int count = 0;
        foreach (var m in mats)
            if (m is not null)
                count++;
        if (count < 3 || count < mats.Length)
            throw new InvalidOperationException($"GridGenerator '{name}' needs at least three floor materials in mats, all set; it has {count} of {mats.Length}");
        if (isRace)
        {
            ValidateRace();
            return;
        }
        if (Map is null)
            throw new InvalidOperationException($"GridGenerator '{name}' has no floor template (Map)");
        if (Map.GetComponent<Grid>() is null)
            throw new InvalidOperationException($"floor template '{Map.name}' has no Grid on its root");
        if (Map.transform.childCount == 0 || !HasTile(Map.transform))
            throw new InvalidOperationException($"floor template '{Map.name}' is empty: it holds no tile chunk with fresh tiles");
        if (Map.GetComponentInChildren<IBotRoster>(true) is null)
            throw new InvalidOperationException($"floor template '{Map.name}' has no bot roster (BotsSpawner)");
    }

    private static bool HasTile(Transform floor)
    {
        for (int i = 0; i < floor.childCount; i++)
        {
            var chunk = floor.GetChild(i);
            if (chunk.gameObject.layer != TileLayers.Chunk)
                continue;
            for (int j = 0; j < chunk.childCount; j++)
                if (chunk.GetChild(j).gameObject.layer == TileLayers.Fresh)
                    return true;
        }
        return false;
    }
}

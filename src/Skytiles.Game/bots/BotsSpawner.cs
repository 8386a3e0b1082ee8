using System.Collections;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Game.Bots;

/// <summary>
/// The bot roster: puts one bot near each of its spawn points (its direct children) when the match starts,
/// and owns the count of runners still in the match, the player included.
/// </summary>
public sealed class BotsSpawner : Component, IBotRoster
{
    public GameObject?[] carAI = new GameObject?[1];
    [NonSerialized] public BattleController? BC;
    [NonSerialized] public GridGenerator? GG;
    [NonSerialized] public PlayerController? PC;

    /// <summary>Runners still in the match, the player included; process-wide (the running world's).</summary>
    public static int bots { get => ProcessState.Current.bots; set => ProcessState.Current.bots = value; }

    public Text? botsText;

    Text? IBotRoster.botsText { get => botsText; set => botsText = value; }
    [NonSerialized] public string[] names = [];

    protected override void Awake() => ReadNames();

    protected override void Start()
    {
        BC = world.scene.GetService<BattleController>();
        GG = world.scene.GetService<GridGenerator>();
        PC = FindObjectOfType<PlayerController>();
    }

    /// <summary>One name per line feed; nothing trimmed or dropped. A missing text gives no names (the tags keep their template text).</summary>
    public void ReadNames()
    {
        var text = world.Resources.Load<TextAsset>("names");
        names = text is null ? [] : text.text.Split('\n');
    }

    public void SpawnBots()
    {
        bots = transform.childCount + 1;
        StartCoroutine(SpawnAll());
    }

    // One bot every 0.2 s fills the countdown; a larger roster comes a few at a time, so that every bot is
    // built before "GO!" and none in play.
    private const float SpawnGap = 0.2f;
    private const int SpawnsInCountdown = 15;

    private IEnumerator SpawnAll()
    {
        int together = (transform.childCount + SpawnsInCountdown - 1) / SpawnsInCountdown;
        for (int i = 0; i < transform.childCount; i++)
        {
            SpawnAt(transform.GetChild(i));
            if ((i + 1) % together == 0 || i + 1 == transform.childCount)
                yield return Wait.Seconds(SpawnGap);
        }
        if (botsText != null)
            botsText.text = NumberText.Of(bots);
    }

    private void SpawnAt(Transform point)
    {
        bool race = GG != null && GG.isRace;
        var offset = race ? Vector3.Zero : HorizontalOffset();
        if (PC != null)
            for (int redraw = 0; redraw < 3 && Vector3.Distance(PC.transform.position, point.position + offset) < 0.5f; redraw++)
                offset = HorizontalOffset();

        var template = carAI.Length == 0 ? null : carAI[Random.Range(0, carAI.Length)];
        // Which kind of bot is the variant's business: its roster holds its own templates.
        if (template == null || template.GetComponent<IBot>() is null)
        {
            // No usable template: the spawn point stays empty and is not counted as a runner.
            bots--;
            return;
        }
        var copy = Instantiate(template, point.position + offset, point.rotation);
        if (race)
            copy.transform.eulerAngles = new Vector3(0, Random.Range(-15f, 15f), 0);
        else
            copy.transform.eulerAngles += new Vector3(0, Random.Range(-20f, 20f), 0);

        copy.GetComponent<IBot>()!.Enlist(this, names.Length > 0 ? names[Random.Range(0, names.Length)] : null);
    }

    private Vector3 HorizontalOffset()
    {
        return Vec3.Flat(Random.onUnitSphere * 2.5f);
    }

    /// <summary>A bot died: one runner fewer; at 1 or less the match ends.</summary>
    public void BotsLeft()
    {
        bots--;
        if (botsText != null)
            botsText.text = NumberText.Of(bots);
        if (bots <= 1 && BC != null)
            BC.EndGame();
    }
}

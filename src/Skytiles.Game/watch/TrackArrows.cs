using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Match;
using Skytiles.Game.Player;

namespace Skytiles.Game.Watch;

/// <summary>
/// Chevrons on the race track's centre line ahead of the player's runner, each pointing the way the track runs
/// where it lies: the next bend shows before the runner gets there, also where the track has been taken up.
/// None lies past the finish.
/// </summary>
public sealed class TrackArrows : Component
{
    // Half a unit over the track's centre line either side gives its direction there.
    private const float Slope = 0.5f;

    public GridGenerator? GD;
    /// <summary>The chevrons, nearest first; their count is scene data.</summary>
    public Transform[] arrows = [];
    /// <summary>Distance along the track, in z, from the runner to the first chevron and between chevrons.</summary>
    public float spacing = 6;
    public float lift = 0.2f;

    [NonSerialized] private PlayerRunners? _runners;

    protected override void Awake() => _runners = PlayerRunners.Of(world.scene);

    protected override void Start() => GD ??= world.scene.GetService<GridGenerator>();

    protected override void LateUpdate()
    {
        var runner = _runners!.current;
        var gd = GD;
        bool running = runner != null && gd?.finishP != null && !BattleController.hasEnded;
        float finish = running ? gd!.finishP!.transform.position.Z : 0;
        float from = running ? runner!.transform.position.Z : 0;
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = arrows[i];
            float z = from + spacing * (i + 1);
            bool shown = running && z < finish;
            if (arrow.gameObject.activeSelf != shown)
                arrow.gameObject.SetActive(shown);
            if (!shown)
                continue;
            float x = gd!.sinVal(z);
            arrow.position = new Vector3(x, lift, z);
            var along = new Vector3(gd.sinVal(z + Slope) - gd.sinVal(z - Slope), 0, 2 * Slope);
            arrow.rotation = Quat.LookRotation(along, Vector3.UnitY);
        }
    }
}

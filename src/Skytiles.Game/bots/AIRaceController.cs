using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Runners;

namespace Skytiles.Game.Bots;

/// <summary>
/// A race bot runner: runs along the track towards fresh tiles ahead and then the finish
/// (AIRaceController.Targets), picks up and lays tiles but never jumps, and leaves the race by falling below
/// the track or by passing the finish.
/// </summary>
public sealed partial class AIRaceController() : BotRunner(RunnerRules.RaceBot)
{
    [NonSerialized] public BattleController? BC;

    protected override bool MayCross => true;

    protected override void Start()
    {
        BC = FindObjectOfType<BattleController>();
        base.Start();
    }

    protected override void FaceTag()
    {
        if (panel != null && Camera.Main(world.scene) is { } eye)
            panel.LookAt(eye.transform.position);
    }

    // Past the finish line the bot counts as finished and leaves; a bot gone below the track cannot also finish.
    protected override void Ran(Vector3 position)
    {
        if (GD != null && GD.isRace && GD.finishP != null && position.Z > GD.finishP.transform.position.Z)
        {
            BotExit.Leave(this, death, position);
            if (BC != null)
                BC.botsFinished++;
        }
    }
}

using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;
using Skytiles.Game.Runners;

namespace Skytiles.Game.Bots;

/// <summary>
/// An arena bot runner: heads for fresh tiles ahead and drops a floor when none are left near it
/// (AIController.Steering); stands frozen whenever the match does not run; throws itself off a runner it meets.
/// </summary>
public sealed partial class AIController : BotRunner
{
    private static readonly Quaternion PanelRotation = Quat.Euler(-30, 180, 0);

    /// <summary>Set while the bot drops to the floor below on purpose: it neither lays tiles nor jumps then.</summary>
    [NonSerialized] public bool goDown;

    // A bot that has neither touched a fresh tile nor laid one does not jump at an edge.
    public AIController() : base(RunnerRules.ArenaBot) => jumped = true;

    protected override bool MayCross => !goDown;

    protected override void FaceTag()
    {
        if (panel != null)
            panel.rotation = PanelRotation;
    }

    protected override void OnBump(Collider other) => Thrown(Bumps.Away(transform.position, other.transform.position));
}

using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Rules;
using Skytiles.Game.Runners;

namespace Skytiles.Game.Bots;

/// <summary>
/// A race bot runner. Its brain heads for the nearest fresh tile ahead, for the one nearest the finish once it
/// carries enough to cross gaps, for the furthest ahead with more, and past the finish line when it is close. It
/// never jumps, and leaves the race by falling below the track or by passing the finish.
/// </summary>
public sealed class AIRaceController() : BotRunner(RunnerRules.RaceBot)
{
    /// <summary>From this many carried tiles the bot heads for the tile nearest the finish.</summary>
    private const int CrossTiles = 20;

    private const int LastSphere = 9;

    // The crossing search of attempt c lies c + CrossAhead ahead, with CrossSpread times that radius.
    private const int CrossAhead = 5;
    private const int CrossSpread = 4;

    /// <summary>Within this distance short of the finish the bot heads straight past it.</summary>
    private const float FinishPull = 30f;

    private const float PastFinish = 10f;

    [NonSerialized] public BattleController? BC;

    protected override bool MayCross => true;

    protected override void Start()
    {
        BC = world.scene.GetService<BattleController>();
        base.Start();
    }

    protected override void FaceTag() => BotTag.FaceCamera(panel, Camera.Main(world.scene)?.transform);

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

    // With tiles enough to cross gaps, the bot looks for the way to the finish.
    protected override void Retarget()
    {
        if (tileCount >= CrossTiles && GD != null && GD.isRace)
            NewTargetCross(0);
        else
            NewTarget(0);
    }

    /// <summary>Targets the nearest fresh tile ahead in a sphere that widens with each attempt c.</summary>
    public override void NewTarget(int c)
    {
        var position = transform.position;
        int count = BotSteering.FindAhead(Physics, transform, c + BotSteering.SearchAhead, BotSteering.SearchSpread, out var found);
        Choose(found, count, position, null, c);
    }

    /// <summary>Targets the fresh tile ahead that lies nearest the finish, in a larger sphere further ahead.</summary>
    public void NewTargetCross(int c)
    {
        var position = transform.position;
        int count = BotSteering.FindAhead(Physics, transform, c + CrossAhead, CrossSpread, out var found);
        Choose(found, count, position, GD?.finishP?.transform.position, c);
    }

    // Distances are measured from the bot, or from the finish when one is given; either way only tiles ahead count.
    private void Choose(Collider[] found, int count, Vector3 position, Vector3? measureFrom, int c)
    {
        var near = center;
        float nearDistance = float.PositiveInfinity;
        var far = center;
        var from = measureFrom ?? position;
        for (int i = 0; i < count; i++)
        {
            var p = found[i].transform.position;
            if (MathF.Abs(p.Y - position.Y) > BotSteering.SameFloor)
                continue;
            float d = Vector3.Distance(p, from);
            if (d < nearDistance && d > BotSteering.UnderFoot && p.Z > position.Z)
            {
                near = p;
                nearDistance = d;
            }
            if (tileCount > CrossTiles && p.Z > far.Z)
                far = p;
        }
        if (nearDistance > BotSteering.NothingFound)
        {
            if (c <= LastSphere)
            {
                NewTarget(c + 1);
                return;
            }
            center = BotSteering.Wander(Random, position.Y);
            return;
        }
        center = tileCount > CrossTiles ? far : near;
        if (GD?.finishP is { } finishLine && position.Z > finishLine.transform.position.Z - FinishPull)
            center = finishLine.transform.position + new Vector3(0, 0, PastFinish);
    }
}

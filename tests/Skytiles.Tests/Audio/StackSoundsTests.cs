/*
 * Plays a real arena match with the autopilot and listens to the sounds each frame produces. The
 * pilot steps first, then the world; after that the player's tile count is compared with the frame
 * before, and the pick-up and lay sounds are counted and timed. The counts bound each other at the
 * end: sounds must be heard, but no more often than the player's stack changed.
 */
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Watch;

namespace Skytiles.Tests.Audio;

public class StackSoundsTests : ProcessStateTest
{
    // The autopilot plays the real arena: its runner takes and lays tiles, fifteen bots do the same around it.
    [Fact]
    public void The_players_takes_and_lays_are_heard_the_bots_are_not_and_never_two_in_one_gap()
    {
        var run = GameRun.Quiet(3, MatchMode.Arena, PilotKind.State, new MemorySettingsStore(), AdSettings.Shipped(), 540, 960);
        var world = run.world;
        var pilot = new Autopilot(3);
        int pickUps = 0, lays = 0, laidByPlayer = 0, takenByPlayer = 0, lastCarried = -1;
        // A last time of -1 means no stack sound yet, so the first one sets no gap.
        float last = -1, closest = float.MaxValue;
        while (world.Time.unscaledTime < 90 && MatchRecord.Of(world).matchesFinished == 0)
        {
            pilot.Step(world);
            world.Frame(HeadlessHost.FrameTime);
            if (world.scene.FindObjectOfType<StackSounds>() is not { } sounds)
                continue;
            if (PlayerRunners.Of(world.scene).current is { } runner)
            {
                // Counts frames in which the stack shrank, not tiles: a drop from 5 to 3 in one
                // frame adds one.
                if (lastCarried >= 0 && runner.tileCount < lastCarried)
                    laidByPlayer++;
                if (lastCarried >= 0 && runner.tileCount > lastCarried)
                    takenByPlayer++;
                lastCarried = runner.tileCount;
            }
            foreach (var r in world.scene.Graphics.sounds)
            {
                if (r.clip != sounds.pickUp && r.clip != sounds.lay)
                    continue;
                // A stack sound played from a bot's object would fail here.
                Assert.Same(sounds.gameObject, r.source.gameObject);
                if (r.clip == sounds.pickUp)
                    pickUps++;
                else
                    lays++;
                // Takes and lays share one clock, so one of each in the same frame gives a gap of
                // 0 and fails below.
                if (last >= 0)
                    closest = Math.Min(closest, world.Time.time - last);
                last = world.Time.time;
            }
        }

        Assert.True(BattleController.hasBegan);
        Assert.True(laidByPlayer > 0, "the player laid no tile in this match");
        Assert.InRange(lays, 1, laidByPlayer);
        Assert.InRange(pickUps, 1, takenByPlayer);
        Assert.True(closest >= 0.069f, $"two stack sounds {closest} s apart");
    }
}

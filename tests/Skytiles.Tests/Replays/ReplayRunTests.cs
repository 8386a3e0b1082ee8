/*
 * Plays whole matches with an autopilot, records them, and requires the playback to end in the
 * same state. During recording the pilot acts before each frame; afterwards Tape gives the replay,
 * Playback makes a second world from it, and the player steps that world until its frames run out.
 * Report turns a world into one string, so that two runs can be compared. The shelf tests add the
 * files on disk: numbering, the limit on how many are kept, and replays of other versions.
 */
using Skytiles.Autoplay;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Ads;
using Skytiles.Game.Bots;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Tests.Replays;

/// <summary>
/// Recorded runs played back, one class per variant (and the shelf's in one of its own): the tests of a class run
/// one after another and classes side by side, and each of these plays minutes of game.
/// </summary>
public abstract class ReplayRunTests : ProcessStateTest
{
    /// <summary>
    /// Records 70 seconds of game, sends the tape through the file format and back, and compares
    /// the reports of both worlds. With drawn set, the frames have uneven lengths and are marked as
    /// seen; otherwise each one lasts HeadlessHost.FrameTime.
    /// </summary>
    protected static void A_recorded_run_played_back_from_its_file_reports_the_same(MatchMode mode, bool drawn)
    {
        var run = GameRun.Quiet(9, mode, PilotKind.State, new MemorySettingsStore(), AdSettings.Shipped(), 540, 960);
        var pilot = new Autopilot(9);
        // A window's frames: uneven times, each one drawn (what is seen decides whether some tiles go at once), in a
        // window of another size than the game started with.
        var jitter = new GameRandom(4);
        if (drawn)
        {
            run.world.DrawHook = w => w.scene.Graphics.AsDrawn(w.Screen.width, w.Screen.height);
            // The run was started at 540 by 960, so the new size has to reach the playback through
            // the recorded frames.
            run.world.Screen.width = 489;
            run.world.Screen.height = 870;
        }
        while (run.world.Time.unscaledTime < 70)
        {
            pilot.Step(run.world);
            run.world.Frame(drawn ? jitter.Range(0.012f, 0.03f) : HeadlessHost.FrameTime);
        }
        // Taken as a string before a second game is set up in the same process.
        var recorded = Report(run.world);
        Assert.Equal(0, run.world.exceptionCount);

        var (again, player) = GameRun.Playback(ReplayFormat.Read(ReplayFormat.Write(run.Tape())), AdSettings.Shipped());
        // No DrawHook is set on the second world here; the drawn flag in the recorded frames has
        // to bring that effect back.
        while (player.Step(again.world))
        {
        }

        Assert.Equal(recorded, Report(again.world));
    }

    /// <summary>
    /// Sorting the keys makes the string independent of the order in which the report was filled.
    /// The frame count and the time are added, so a playback that stops early differs even if the
    /// game's own figures agree.
    /// </summary>
    protected static string Report(World world)
    {
        var report = new Dictionary<string, object>();
        SkytilesGame.FillReport(world, report);
        report["frames"] = world.frames;
        report["gameSeconds"] = world.Time.unscaledTime;
        return string.Join(",", report.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
    }
}

public sealed class ArenaReplayRunTests : ReplayRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_arena_run_played_back_from_its_file_reports_the_same(bool drawn) =>
        A_recorded_run_played_back_from_its_file_reports_the_same(MatchMode.Arena, drawn);

    /// <summary>
    /// The counterpart of the drawn runs above: it shows that the drawn flag does steer the game,
    /// so that their agreement means something.
    /// </summary>
    [Fact]
    public void A_drawn_run_played_back_without_its_drawing_goes_another_way()
    {
        var run = GameRun.Quiet(9, MatchMode.Arena, PilotKind.State, new MemorySettingsStore(), AdSettings.Shipped(), 540, 960);
        var pilot = new Autopilot(9);
        run.world.DrawHook = w => w.scene.Graphics.AsDrawn(w.Screen.width, w.Screen.height);
        while (run.world.Time.unscaledTime < 70)
        {
            pilot.Step(run.world);
            run.world.Frame(HeadlessHost.FrameTime);
        }
        var tape = run.Tape();
        // A frame is replaced by a copy that differs in the flag alone; input, times and screen
        // sizes stay as recorded.
        for (int i = 0; i < tape.frames.Count; i++)
            tape.frames[i] = tape.frames[i] with { drawn = false };

        var (again, player) = GameRun.Playback(tape, AdSettings.Shipped());
        while (player.Step(again.world))
        {
        }

        Assert.NotEqual(Report(run.world), Report(again.world));
    }
}

public sealed class RaceReplayRunTests : ReplayRunTests
{
    [Fact]
    public void A_recorded_race_played_back_from_its_file_reports_the_same() =>
        A_recorded_run_played_back_from_its_file_reports_the_same(MatchMode.Race, false);
}

public sealed class CarsReplayRunTests : ReplayRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_cars_run_played_back_from_its_file_reports_the_same(bool drawn) =>
        A_recorded_run_played_back_from_its_file_reports_the_same(MatchMode.Cars, drawn);
}

public sealed class ReplayShelfRunTests : ReplayRunTests
{
    [Fact]
    public void The_shelf_keeps_each_finished_match_watched_from_its_own_start_and_only_the_last_ten()
    {
        var data = Directory.CreateTempSubdirectory("skytiles-shelf").FullName;
        var folder = Path.Combine(data, ReplayShelf.FolderName);
        Directory.CreateDirectory(folder);
        // Twelve replays of the current version lie there beforehand, so the match played below
        // becomes number 13.
        for (int i = 1; i <= 12; i++)
            File.WriteAllBytes(Path.Combine(folder, $"match-{i:D6}.skyreplay"), ReplayFormat.Write(new Replay { version = GameVersion.text, mode = "race" }));
        var run = GameRun.Quiet(5, MatchMode.Race, PilotKind.State, new MemorySettingsStore(), AdSettings.Shipped(), 540, 960);
        var shelf = new ReplayShelf(run, data);
        var pilot = new Autopilot(5);
        // The limit of 300 seconds ends the loop even if no match finishes. Poll runs after each
        // frame, so the shelf can notice the finish.
        while (MatchRecord.Of(run.world).matchesFinished == 0 && run.world.Time.unscaledTime < 300)
        {
            pilot.Step(run.world);
            run.world.Frame(HeadlessHost.FrameTime);
            shelf.Poll();
        }

        // The newest replay comes first in the list.
        var newest = shelf.kept[0];
        Assert.Equal(13, newest.match);
        Assert.Equal(ReplayShelf.KeepCount, shelf.kept.Count);
        Assert.Equal(ReplayShelf.KeepCount, Directory.GetFiles(folder).Length);
        // With ten kept out of thirteen, numbers 4 to 13 remain and 3 is the last one to go.
        Assert.False(File.Exists(Path.Combine(folder, "match-000003.skyreplay")));
        var replay = ReplayFiles.Read(newest.path, "test");
        Assert.True(replay.startFrame > 0, "the menu before the match is played unseen");
        var (again, player) = GameRun.Playback(replay, AdSettings.Shipped());
        int sceneAt = -1;
        // Notes the frame at which the match scene first loads; once sceneAt is set, later loads
        // leave it alone. The player's position is already one past the frame being played, hence
        // the minus 1.
        again.world.SceneManager.SceneLoaded += s => sceneAt = s.buildIndex == Scenes.Match && sceneAt < 0 ? player.position - 1 : sceneAt;
        while (player.Step(again.world))
        {
        }
        Assert.Equal(replay.startFrame, sceneAt);
        Assert.Equal(MatchRecord.Of(run.world).place, MatchRecord.Of(again.world).place);
        // The place noted on the shelf has to agree with the match as it is watched, not just with
        // the match as it was played.
        Assert.Equal(newest.place, MatchRecord.Of(again.world).place);
    }

    // After an update every kept replay is another version's: the list says so, and the next match is numbered after
    // them rather than over the first of them.
    [Fact]
    public void Replays_of_another_version_are_counted_as_left_out_and_never_overwritten()
    {
        var data = Directory.CreateTempSubdirectory("skytiles-shelf").FullName;
        var folder = Path.Combine(data, ReplayShelf.FolderName);
        Directory.CreateDirectory(folder);
        var older = ReplayFormat.Write(new Replay { version = "0.9.0+older", mode = "arena" });
        for (int i = 1; i <= 3; i++)
            File.WriteAllBytes(Path.Combine(folder, $"match-{i:D6}.skyreplay"), older);
        var run = GameRun.Quiet(5, MatchMode.Race, PilotKind.State, new MemorySettingsStore(), AdSettings.Shipped(), 540, 960);
        var shelf = new ReplayShelf(run, data);
        Assert.Empty(shelf.kept);
        // The three files are counted but not listed, since their version is not the running one.
        Assert.Equal(3, shelf.leftOut);
        var pilot = new Autopilot(5);
        while (MatchRecord.Of(run.world).matchesFinished == 0 && run.world.Time.unscaledTime < 300)
        {
            pilot.Step(run.world);
            run.world.Frame(HeadlessHost.FrameTime);
            shelf.Poll();
        }

        // Numbering goes on from the highest file present, 3, although none of those replays is
        // listed.
        Assert.Equal(4, Assert.Single(shelf.kept).match);
        // The three older files and the new one: being left out does not delete a file.
        Assert.Equal(4, Directory.GetFiles(folder).Length);
        Assert.Equal(older, File.ReadAllBytes(Path.Combine(folder, "match-000001.skyreplay")));
    }

    [Fact]
    public void A_replay_watched_in_the_middle_of_a_session_gives_the_session_its_process_wide_fields_back()
    {
        // These fields are static and shared by every world in the process. They get values other
        // than a fresh game's, so that a restore can be told from a reset.
        BattleController.hasBegan = true;
        BotsSpawner.bots = 7;
        AdManager.timeSinceLastAd = 42;
        var saved = ProcessState.Save();
        SkytilesGame.Setup(new World(3, new MemorySettingsStore()), new GameOptions());
        // Shows that the setup really did overwrite the session's value; otherwise the checks
        // after Restore would prove nothing.
        Assert.Equal(0, BotsSpawner.bots);

        ProcessState.Restore(saved);

        Assert.True(BattleController.hasBegan);
        Assert.Equal(7, BotsSpawner.bots);
        Assert.Equal(42, AdManager.timeSinceLastAd);
    }
}

/*
 * Runs the lesson inside the built match scene and checks its steps, its texts and the setting
 * that marks it as learned. Go must come first in a test: it creates the world and host, starts
 * the match and chooses the press point that the fields then hold. Tests steer through the host's
 * pointer and advance frames before reading the lesson. The settings store belongs to the test
 * object, so it outlasts a world and can be filled before Go.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;
using Skytiles.Game.Player;
using Skytiles.Game.Watch;

namespace Skytiles.Tests.Presentation;

/// <summary>The first-match lesson in the real match scene, played with the pointer as a new player would.</summary>
public class LessonTests : ProcessStateTest
{
    /// <summary>
    /// xUnit creates a new test object per test, so each test starts with an empty store.
    /// </summary>
    private readonly MemorySettingsStore _store = new();
    private World _world = null!;
    private HeadlessHost _host = null!;
    private Vector2 _press;

    /// <summary>
    /// Includes inactive objects, so null means the scene has no lesson at all, not that it is
    /// hidden.
    /// </summary>
    private FirstMatchLesson? Lesson => _world.scene.FindObjectOfType<FirstMatchLesson>(includeInactive: true);

    private PlayerController Runner => _world.scene.FindObjectOfType<PlayerController>()!;

    /// <summary>The match scene of <paramref name="mode"/> up to "GO!" and the first frames after it has faded.</summary>
    private void Go(MatchMode mode = MatchMode.Arena, int seed = 11)
    {
        _world = new World(seed, _store);
        _world.Screen.width = 540;
        _world.Screen.height = 960;
        _world.SetService(new GameOptions { mode = mode });
        _world.LoadScene(MatchScene.Build);
        _host = new HeadlessHost(_world);
        _host.RunFrames(40);
        var screen = new Vector2(540, 960);
        _host.Tap(screen * new Vector2(0.5f, 0.3f));
        Assert.True(_host.RunUntil(() => BattleController.hasBegan, 200));
        // The card shows once "GO!" has faded from where it stands.
        var count = _world.scene.FindObjectOfType<BattleController>()!.count.gameObject;
        Assert.True(_host.RunUntil(() => !count.activeInHierarchy, 100));
        _host.RunFrames(2);
        // Kept at 35% of the height as the centre for the drags.
        _press = screen * new Vector2(0.5f, 0.35f);
    }

    [Fact]
    public void A_new_player_is_taken_step_by_step_to_a_laid_tile_and_the_lesson_is_then_done_for_good()
    {
        Go();
        var lesson = Lesson!;
        Assert.True(lesson.shown);
        Assert.Equal(LessonStep.Hold, lesson.step);
        Assert.Equal("HOLD THE SCREEN", lesson.title.text);

        _host.PointerDown(_press);
        _host.RunFrames(20);
        Assert.Equal(LessonStep.Steer, lesson.step);

        // Circle the thumb round the press point: the runner winds over the floor, collects, and meets holes.
        var seen = new List<LessonStep> { LessonStep.Hold, LessonStep.Steer };
        float w = Runner.w;
        for (int i = 0; i < 900 && lesson.step != LessonStep.Done; i++)
        {
            // 0.01 radians a frame makes 9 radians over the 900 frames, nearly one and a half
            // circles. The loop stops early once the lesson is done.
            float angle = i * 0.01f;
            _host.PointerMove(_press + 0.9f * w * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            _host.Frame();
            // Compares with the last entry alone, so a return to an earlier step would be added
            // again and break the expected sequence.
            if (lesson.step != seen[^1])
                seen.Add(lesson.step);
            if (lesson.step != LessonStep.Done)
                Assert.False(_store.HasKey(SettingsKeys.Lesson));
        }

        Assert.Equal(LessonStep.Done, lesson.step);
        Assert.Equal([LessonStep.Hold, LessonStep.Steer, LessonStep.Stack, LessonStep.Bridge, LessonStep.Done], seen);
        Assert.Equal("NICE BRIDGE!", lesson.title.text);
        Assert.Equal(1, _store.saved[SettingsKeys.Lesson]);
        // The closing praise stays up briefly, then the card goes.
        _host.RunSeconds(2);
        Assert.False(lesson.shown);
        Assert.Equal(0, _world.exceptionCount);
    }

    [Fact]
    public void A_player_who_has_laid_a_tile_never_sees_the_lesson_again()
    {
        // Stored before Go, so the lesson finds itself already learned when the scene is built.
        _store.SetInt(SettingsKeys.Lesson, 1);
        Go();
        _host.PointerDown(_press);
        for (int i = 0; i < 100; i++)
        {
            _host.Frame();
            Assert.False(Lesson!.shown);
        }
        // The step never leaves Waiting, so the lesson has not moved on unseen behind the hidden
        // card.
        Assert.Equal(LessonStep.Waiting, Lesson!.step);
    }

    [Fact]
    public void A_finger_lifted_for_a_moment_warns_and_pressing_again_takes_the_warning_away()
    {
        Go();
        var lesson = Lesson!;
        _host.PointerDown(_press);
        _host.RunFrames(20);
        _host.PointerUp();
        _host.RunFrames(10);
        // Ten frames without a finger bring no warning and 25 do, so a short slip is tolerated.
        Assert.False(lesson.warning);
        _host.RunFrames(15);
        Assert.True(lesson.warning);
        Assert.Equal("KEEP HOLDING!", lesson.title.text);
        // The warning replaces the title but not the step, so pressing again resumes where the
        // player was.
        Assert.Equal(LessonStep.Steer, lesson.step);

        _host.PointerDown(_press);
        _host.Frame();
        Assert.False(lesson.warning);
        Assert.Equal(LessonPanel.Texts(race: false).Steer.title, lesson.title.text);

        // The revive offer or the results take the screen: the lesson steps aside.
        BattleController.hasEnded = true;
        _host.Frame();
        Assert.False(lesson.shown);
    }

    [Fact]
    public void Tiles_lost_in_a_bump_are_not_a_bridge()
    {
        Go();
        var lesson = Lesson!;
        var runner = Runner;
        _host.PointerDown(_press);
        // Gives four tiles straight to the runner, each with a kinematic body and a collider,
        // instead of steering it over the floor.
        for (int i = 0; i < 4; i++)
        {
            var tile = new GameObject("Given");
            tile.AddComponent<Rigidbody>().isKinematic = true;
            tile.AddComponent<BoxCollider>();
            _world.scene.Add(tile);
            runner.CollectTileOnSpawn(tile);
        }
        _host.RunFrames(2);

        runner.RemoveTileOnCollision();
        _host.RunFrames(5);

        // One tile is left after the bump. The stack shrank as it does when bridging, yet the
        // lesson must neither finish nor be saved.
        Assert.Equal(1, runner.tileCount);
        Assert.NotEqual(LessonStep.Done, lesson.step);
        Assert.False(_store.HasKey(SettingsKeys.Lesson));
    }

    [Fact]
    public void The_race_words_the_lesson_for_turning_and_the_cars_have_none()
    {
        Go(MatchMode.Race, seed: 4);
        Assert.True(Lesson!.race);
        Assert.Equal("DRAG LEFT OR RIGHT", Lesson!.texts.Steer.title);
        Assert.DoesNotContain("FLOORS", Lesson!.texts.Done.line);
        Assert.True(Lesson!.shown);

        // hasBegan is static and was set by the race. Without the reset the second Go could take
        // the match as begun before its own start.
        ProcessState.Reset();
        Go(MatchMode.Cars, seed: 4);
        Assert.Null(Lesson);
    }
}

/*
 * Plays the opening of a match at several window sizes and compares, frame by frame, the runner's
 * box on the screen with those of the lesson card and fingertip. RunnerOnScreen projects the
 * model's bounds, OnScreen converts a UI element's frame, and Overlap tests the two. Everything is
 * in screen pixels, so one comparison serves portrait, landscape and square windows.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Watch;

namespace Skytiles.Tests.Presentation;

/// <summary>The first-match lesson never hides the player's runner, in either runner variant and any window shape.</summary>
public class LessonPlacementTests : ProcessStateTest
{
    [Theory]
    [InlineData(MatchMode.Arena, 540, 960)]
    [InlineData(MatchMode.Arena, 1280, 720)]
    [InlineData(MatchMode.Arena, 1024, 1024)]
    [InlineData(MatchMode.Race, 540, 960)]
    [InlineData(MatchMode.Race, 1280, 720)]
    [InlineData(MatchMode.Race, 1024, 1024)]
    [InlineData(MatchMode.Race, 1920, 1080)]
    [InlineData(MatchMode.Race, 720, 1280)]
    public void The_lesson_card_and_its_fingertip_stay_clear_of_the_runner(MatchMode mode, int width, int height)
    {
        var world = new World(7, new MemorySettingsStore());
        // The size is set before the scene is built, so layout and camera see the intended shape
        // from the first frame.
        world.Screen.width = width;
        world.Screen.height = height;
        world.SetService(new GameOptions { mode = mode });
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(40);
        var screen = new Vector2(width, height);
        // The tap, at 30% of the height, starts the match; hasBegan is awaited next.
        host.Tap(screen * new Vector2(0.5f, 0.3f));
        Assert.True(host.RunUntil(() => BattleController.hasBegan, 200));

        // The lesson may be hidden at this point, so inactive objects are searched too.
        var lesson = world.scene.FindObjectOfType<FirstMatchLesson>(includeInactive: true)!;
        var card = lesson.card.transform.Find("Card")!.GetComponent<RectTransform>()!;
        var camera = Camera.Main(world.scene)!;
        var countdown = world.scene.FindObjectOfType<BattleController>()!.count.gameObject;
        var press = screen * new Vector2(0.5f, 0.5f);
        host.PointerDown(press);
        // Counts the frames on which runner and lesson were really compared.
        int seen = 0;
        for (int i = 0; i < 200; i++)
        {
            // A slow sweep: the arena runner heads round, the race runner turns one way then the other.
            float sweep = MathF.Sin(i * 0.03f);
            // The drag reaches 0.6 of an eighth of the width: 40.5 pixels at 540 wide. The arena
            // adds the same amount upward, so the thumb never rests on the press point. The race
            // moves sideways only. Over 200 frames the sine's argument reaches about 6, nearly one
            // full swing.
            host.PointerMove(press + new Vector2(0.6f * width / 8 * sweep, mode == MatchMode.Arena ? 0.6f * width / 8 : 0));
            host.Frame();
            if (countdown.activeInHierarchy)
                Assert.False(lesson.shown, "the card over GO!");
            // Looked up again on each frame, because the runner can be gone before the loop ends.
            var runner = world.scene.FindObjectOfType<PlayerController>();
            if (runner is null || !lesson.shown)
                continue;
            seen++;
            var body = RunnerOnScreen(runner, camera);
            Assert.False(Overlap(body, card), $"frame {i}: runner {body} under the card {OnScreen(card)}");
            if (lesson.finger.gameObject.activeInHierarchy)
                Assert.False(Overlap(body, lesson.finger), $"frame {i}: runner {body} under the fingertip {OnScreen(lesson.finger)}");
        }
        // Without this a lesson that never showed would pass, as the loop would have skipped every
        // comparison.
        Assert.True(seen > 50, $"the lesson showed on {seen} frames");
        Assert.Equal(0, world.exceptionCount);
    }

    /// <summary>The screen box of the runner's own model, its carried stack left out.</summary>
    private static (Vector2 min, Vector2 max) RunnerOnScreen(PlayerController runner, Camera camera)
    {
        // The limits start inverted, so the first projected corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in runner.GetComponentsInChildren<MeshRenderer>())
        {
            if (Carried(r.transform, runner.holder))
                continue;
            var b = r.bounds;
            // Under perspective any of the eight corners can be the outermost on the screen, so
            // all are projected. The three bits of c pick min or max for X, Y and Z: c = 5 (binary
            // 101) gives max X, min Y, max Z.
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? b.min.X : b.max.X, (c & 2) == 0 ? b.min.Y : b.max.Y, (c & 4) == 0 ? b.min.Z : b.max.Z);
                var s = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Walks from the transform up through its parents, so a renderer nested at any depth under the
    /// holder counts as carried, and so does the holder itself.
    /// </summary>
    private static bool Carried(Transform t, GameObject? holder)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject == holder)
                return true;
        return false;
    }

    private static (Vector2 min, Vector2 max) OnScreen(RectTransform element)
    {
        var f = element.frame;
        var a = f.ToScreen(f.rect.min);
        var b = f.ToScreen(f.rect.max);
        // Taking min and max again keeps the box the right way round whichever way ToScreen maps
        // the axes.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap((Vector2 min, Vector2 max) body, RectTransform element)
    {
        var (min, max) = OnScreen(element);
        // Boxes overlap when they cross on both axes. The comparison is strict, so touching edges
        // pass: a body from 100 to 200 and a card from 200 to 300 do not overlap in X.
        return body.min.X < max.X && min.X < body.max.X && body.min.Y < max.Y && min.Y < body.max.Y;
    }
}

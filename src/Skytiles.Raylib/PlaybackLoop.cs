using System.Diagnostics;
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// Shows a replay in the open window. The frames before the replay's start frame are played unseen; then they
/// play at their recorded pace times 1, 2 or 4. The player's input never reaches the game: Space, P or a click
/// pause, 1, 2, 4 (or Tab) set the speed, Esc or Backspace leave.
/// </summary>
internal static class PlaybackLoop
{
    private const double SkipSlice = 0.03;
    private static readonly int[] Speeds = [1, 2, 4];

    /// <summary>Plays until the replay is over, it is left, or the window closes (true then) or <paramref name="stop"/> says so.</summary>
    public static bool Run(Playback p, Presenter presenter, Func<bool>? stop, float? seconds, string? screenshot)
    {
        var world = p.world;
        var player = p.player;
        Action<World> draw = presenter.Draw;
        SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        double last = 0, budget = 0, length = player.replay.Seconds(player.replay.startFrame), played = 0;
        int speed = 1;
        bool paused = false, closed = false;
        float limit = seconds ?? float.PositiveInfinity;
        try
        {
            while (true)
            {
                closed = WindowShouldClose() || stop?.Invoke() == true;
                if (closed || IsKeyPressed(KeyboardKey.Escape) || IsKeyPressed(KeyboardKey.Backspace))
                    break;
                if (IsKeyPressed(KeyboardKey.Space) || IsKeyPressed(KeyboardKey.P) || IsMouseButtonPressed(MouseButton.Left))
                    paused = !paused;
                speed = Speed(speed);
                double now = clock.Elapsed.TotalSeconds;
                double wall = Math.Min(now - last, 0.25);
                last = now;
                bool skipping = player.position < player.replay.startFrame;
                int steps = 0;
                if (skipping)
                {
                    while (player.position < player.replay.startFrame && clock.Elapsed.TotalSeconds - now < SkipSlice)
                        player.Step(world);
                }
                else if (!paused)
                {
                    budget += wall * speed;
                    // Behind by more than a few frames (a slow machine at 4x): drop the debt rather than run away.
                    budget = Math.Min(budget, 0.2 * speed);
                    steps = Due(player, budget);
                }
                bool over = player.done || world.Time.unscaledTime >= limit - 1e-4f;
                FollowSize(world);
                presenter.playback = new PlaybackStatus
                {
                    progress = skipping ? (float)player.position / Math.Max(1, player.replay.startFrame) : (float)Math.Min(1, played / Math.Max(1e-6, length)),
                    seconds = played,
                    length = length,
                    speed = speed,
                    paused = paused,
                    skipping = skipping,
                };
                // The frame's picture is drawn inside the last frame stepped, where the recorded run drew it.
                for (int i = 0; i < steps; i++)
                {
                    double dt = Next(player);
                    budget -= dt;
                    played += dt;
                    player.Step(world, i == steps - 1 ? draw : null);
                }
                over |= player.done || world.Time.unscaledTime >= limit - 1e-4f;
                if (over && screenshot is not null)
                    presenter.CaptureNextFrame(screenshot);
                if (steps == 0 || over)
                {
                    presenter.Render(world);
                    if (!player.lastDrawn)
                        world.scene.Graphics.ForgetSeen();
                }
                if (over)
                    break;
            }
        }
        finally
        {
            presenter.playback = null;
            p.ended?.Invoke();
        }
        return closed;
    }

    // Frames whose recorded time fits in the budget.
    private static int Due(ReplayPlayer player, double budget)
    {
        int n = 0;
        var frames = player.replay.frames;
        for (int i = player.position; i < frames.Count; i++)
        {
            double dt = frames[i].played;
            if (budget < dt)
                break;
            budget -= dt;
            n++;
        }
        return n;
    }

    private static double Next(ReplayPlayer player) => player.replay.frames[player.position].played;

    private static int Speed(int speed)
    {
        if (IsKeyPressed(KeyboardKey.One))
            return 1;
        if (IsKeyPressed(KeyboardKey.Two))
            return 2;
        if (IsKeyPressed(KeyboardKey.Four))
            return 4;
        if (IsKeyPressed(KeyboardKey.Tab))
            return Speeds[(Array.IndexOf(Speeds, speed) + 1) % Speeds.Length];
        return speed;
    }

    // The replay lays its screens out for the window it was recorded in; the window takes that size again.
    private static void FollowSize(World world)
    {
        if (IsWindowFullscreen() || IsWindowState(ConfigFlags.BorderlessWindowMode))
            return;
        if (GetScreenWidth() != world.Screen.width || GetScreenHeight() != world.Screen.height)
            SetWindowSize(world.Screen.width, world.Screen.height);
    }
}

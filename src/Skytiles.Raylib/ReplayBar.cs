/*
 * Paints the replay strip anew on each Draw call, but keeps its text between calls. The string is
 * formatted again only when the whole second, speed, pause or skip state differs from the last one
 * shown, which spares a new string per frame.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>The strip along the bottom of a replay: how far it has played, its speed, and the keys that steer it.</summary>
internal sealed class ReplayBar
{
    private const float FontPixels = 18, Pad = 8;
    private static readonly Color Strip = new(10, 12, 30, 215);
    private static readonly Color Track = new(255, 255, 255, 60);
    private static readonly Color Done = new(255, 204, 38, 255);
    private string _text = "";
    /// <summary>
    /// Second -1 matches no playback time from zero up, so the first Draw builds the text.
    /// </summary>
    private (int second, int speed, bool paused, bool skipping) _shown = (-1, 0, false, false);

    public void Draw(in PlaybackStatus s, Fonts fonts, int width, int height)
    {
        var font = fonts.For(FontPixels);
        var key = ((int)s.seconds, s.speed, s.paused, s.skipping);
        if (key != _shown)
        {
            _shown = key;
            _text = s.skipping
                ? string.Create(CultureInfo.InvariantCulture, $"REPLAY  going to the match {s.progress:P0}   Esc leave")
                : string.Create(CultureInfo.InvariantCulture,
                    $"REPLAY {s.speed}x {(s.paused ? "PAUSED " : "")} {Clock(s.seconds)}/{Clock(s.length)}   Space pause  1 2 4 speed  Esc leave");
        }
        // 18 + 24 + 6 = 48 pixels: pad, 6-pixel track, pad, text, pad.
        float strip = FontPixels + 3 * Pad + 6;
        int top = height - (int)strip;
        DrawRectangle(0, top, width, (int)strip, Strip);
        DrawRectangle((int)Pad, top + (int)Pad, width - (int)(2 * Pad), 6, Track);
        // The clamp keeps the fill inside the track: at width 816, progress 0.5 fills 400 of 800
        // pixels.
        DrawRectangle((int)Pad, top + (int)Pad, (int)((width - 2 * Pad) * Math.Clamp(s.progress, 0, 1)), 6, Done);
        DrawTextEx(font, _text, new Vector2(Pad, top + 2 * Pad + 6), FontPixels, 0, Color.White);
    }

    /// <summary>
    /// The cast drops the fraction before dividing: 125.9 gives 2:05. Minutes run past 59, so 3600
    /// gives 60:00.
    /// </summary>
    private static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{(int)seconds % 60:00}");
}

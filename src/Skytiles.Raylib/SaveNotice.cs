using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>A thin strip along the top of the window while progress cannot be saved; the game goes on under it.</summary>
internal sealed class SaveNotice
{
    private const float FontPixels = 16, Pad = 6;
    private static readonly Color Strip = new(110, 20, 20, 210);
    private string? _failure;
    private int _width;
    private string _shown = "";

    public void Draw(string? failure, Fonts fonts, int width)
    {
        if (failure is null)
            return;
        var font = fonts.For(FontPixels);
        if (!ReferenceEquals(failure, _failure) || width != _width)
        {
            _failure = failure;
            _width = width;
            _shown = Fit("progress could not be saved: " + failure, font, width - 2 * Pad);
        }
        DrawRectangle(0, 0, width, (int)(FontPixels + 2 * Pad), Strip);
        DrawTextEx(font, _shown, new Vector2(Pad, Pad), FontPixels, 0, Color.White);
    }

    // Cut at the window's width with an ellipsis; the whole reason is on stderr.
    private static string Fit(string text, Font font, float width)
    {
        if (MeasureTextEx(font, text, FontPixels, 0).X <= width)
            return text;
        int n = text.Length;
        while (n > 1 && MeasureTextEx(font, text[..n] + "…", FontPixels, 0).X > width)
            n--;
        return text[..n] + "…";
    }
}

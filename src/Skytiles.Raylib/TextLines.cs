using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// A label's text cut into lines: at '\n', and at spaces to fit a width when wrapping, and the lines' widths.
/// Both are cached (lines by text and size, widths by line and font), so a steady label measures nothing per frame.
/// </summary>
internal sealed class TextLines
{
    private const int MaxEntries = 512;
    private readonly Dictionary<(string text, int width, int size), string[]> _cache = new();
    private readonly string[] _one = new string[1];
    private readonly List<string> _scratch = new();
    private readonly Dictionary<(string line, int fontSize), float> _widths = new();

    public string[] Get(string text, Font font, float px, float wrapWidth)
    {
        bool wrap = wrapWidth > 0;
        if (!wrap && !text.Contains('\n'))
        {
            _one[0] = text;
            return _one;
        }
        var key = (text, wrap ? (int)wrapWidth : 0, wrap ? (int)px : 0);
        if (_cache.TryGetValue(key, out var lines))
            return lines;
        if (_cache.Count >= MaxEntries)
            _cache.Clear();
        _scratch.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (wrap) Wrap(paragraph, font, px, wrapWidth);
            else _scratch.Add(paragraph);
        }
        lines = _scratch.ToArray();
        _cache[key] = lines;
        return lines;
    }

    /// <summary>
    /// The width of <paramref name="line"/> drawn at <paramref name="px"/>. A font's glyph advances do not depend
    /// on the drawn size, which only scales the sum, so one measurement at the font's own size serves every size.
    /// </summary>
    public float Width(string line, Font font, float px)
    {
        var key = (line, font.BaseSize);
        if (!_widths.TryGetValue(key, out float width))
        {
            if (_widths.Count >= MaxEntries)
                _widths.Clear();
            width = MeasureTextEx(font, line, font.BaseSize, 0).X;
            _widths[key] = width;
        }
        return width * (px / font.BaseSize);
    }

    private void Wrap(string paragraph, Font font, float px, float width)
    {
        var words = paragraph.Split(' ');
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureTextEx(font, candidate, px, 0).X > width)
            {
                _scratch.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        _scratch.Add(line);
    }
}

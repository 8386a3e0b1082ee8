/*
 * Turns laid-out canvas items and immediate labels into Raylib draw calls, in list order, so later
 * items cover earlier ones. Each image or text is placed by its frame's pivot: the pivot goes to
 * the screen with y flipped, and an origin offset from it lets Raylib scale and rotate the item
 * around that point. Text is first split and measured by the line cache, then drawn from cached
 * native strings. DrawCanvases must set the screen height before anything is flipped.
 */
using System.Numerics;
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;
using EngineColor = Skytiles.Engine.Color;
using Image = Skytiles.Engine.Image;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Text = Skytiles.Engine.Text;

namespace Skytiles.Raylib;

/// <summary>
/// Draws laid-out canvases and the immediate labels. Engine UI coordinates have y up from the bottom of the
/// screen and counter-clockwise angles; Raylib's have y down, so both flip here.
/// </summary>
internal sealed unsafe class UiRenderer(Fonts fonts, Textures textures) : IDisposable
{
    private readonly TextLines _lines = new();
    private readonly NativeText _native = new();
    /// <summary>
    /// Scratch for one text's line widths, reused between texts; entries past the current line
    /// count are stale.
    /// </summary>
    private float[] _widths = new float[4];
    private int _height;

    public void DrawCanvases(IReadOnlyList<Canvas> canvases, int screenHeight)
    {
        _height = screenHeight;
        for (int c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // An alpha of 0.004 is about one step of 255, so such an item would not show;
                // skipping it also skips its focus ring.
                if (item.rect is null || item.color.a <= 0.004f)
                    continue;
                switch (item.graphic)
                {
                    case Image image: DrawImage(image, item.rect.frame, item.color); break;
                    case Text text: DrawText(text, item.rect.frame, item.color); break;
                }
                if (item.button is { isFocused: true })
                    DrawFocus(item.rect.frame);
            }
        }
    }

    public void DrawLabels(IReadOnlyList<ImmediateGui.Label> labels)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            var font = fonts.For(l.fontSize);
            var text = _native.Get(l.text);
            // The shadow goes first, one pixel right and down, so the label covers it. Label
            // positions are used without a y flip.
            DrawTextEx(font, text, new Vector2(l.x + 1, l.y + 1), l.fontSize, 0, new RlColor(0, 0, 0, 160));
            DrawTextEx(font, text, new Vector2(l.x, l.y), l.fontSize, 0, l.color.ToRl());
        }
    }

    private Vector2 Pivot(in UiFrame f) => new(f.pivot.X, _height - f.pivot.Y);

    // A ring round the button the keys have chosen, a few pixels outside it.
    private void DrawFocus(in UiFrame f)
    {
        var min = f.ToScreen(f.rect.min);
        var max = f.ToScreen(f.rect.max);
        float pad = 6;
        // The larger y-up value is the top edge: at height 960, corners at y 100 and 160 give a
        // top of 960 - 160 - 6 = 794 and a height of 72. Taking min and max keeps the size
        // positive whichever way the corners land.
        var box = new Rectangle(MathF.Min(min.X, max.X) - pad, _height - MathF.Max(min.Y, max.Y) - pad, MathF.Abs(max.X - min.X) + 2 * pad, MathF.Abs(max.Y - min.Y) + 2 * pad);
        DrawRectangleLinesEx(box, 5, new RlColor(255, 255, 255, 235));
    }

    // The top-left corner of a local rectangle relative to the pivot, in y-down pixels.
    private static Vector2 Origin(in UiFrame f, Rect r) => new(-r.x * f.scale.X, (r.y + r.height) * f.scale.Y);

    private void DrawImage(Image image, in UiFrame f, EngineColor color)
    {
        var r = f.rect;
        float fill = Mathf.Clamp01(image.fillAmount);
        if (fill <= 0)
            return;
        Rectangle source = default;
        RlTexture? tex = null;
        if (image.texture is { } t)
        {
            tex = textures.Get(t);
            if (image.preserveAspect)
                r = Fit(r, (float)t.width / t.height);
            // Source and destination widths are cut by the same fill, so the picture is revealed
            // from the left, not squeezed: a fill of 0.25 shows the left 50 of 200 texels over a
            // quarter of the width.
            source = new Rectangle(0, 0, t.width * fill, t.height);
        }
        var dest = new Rectangle(Pivot(f), r.width * f.scale.X * fill, r.height * f.scale.Y);
        // Computed from the uncut rectangle, so the left edge stays put as the fill changes.
        var origin = Origin(f, r);
        if (tex is { } gpu)
            DrawTexturePro(gpu, source, dest, origin, -f.rotation, color.ToRl());
        else
            DrawRectanglePro(dest, origin, -f.rotation, color.ToRl());
    }

    /// <summary>
    /// Shrinks one side to reach the aspect and centres the result: 200 by 100 at aspect 1 becomes
    /// 100 by 100, moved 50 to the right.
    /// </summary>
    private static Rect Fit(Rect r, float aspect)
    {
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.x + (r.width - w) / 2, r.y + (r.height - h) / 2, w, h);
    }

    private void DrawText(Text text, in UiFrame f, EngineColor color)
    {
        if (string.IsNullOrEmpty(text.text))
            return;
        float px = text.fontSize * f.scale.Y;
        if (px < 2)
            return;
        var r = f.rect;
        float boxW = r.width * f.scale.X, boxH = r.height * f.scale.Y;
        var font = fonts.For(px);
        // Text without wrapping or line breaks comes back in an array the cache reuses, so these
        // lines must be used up before the next call to Get.
        var lines = _lines.Get(text.text, font, px, text.wrap ? boxW : 0);
        if (_widths.Length < lines.Length)
            _widths = new float[lines.Length * 2];
        float widest = 0;
        for (int i = 0; i < lines.Length; i++)
            widest = MathF.Max(widest, _widths[i] = _lines.Width(lines[i], font, px));
        float lineHeight = px * 1.15f;
        if (text.bestFit && (widest > boxW || lineHeight * lines.Length > boxH) && widest > 0)
        {
            float shrink = MathF.Min(boxW / widest, boxH / (lineHeight * lines.Length));
            px *= shrink;
            lineHeight *= shrink;
            for (int i = 0; i < lines.Length; i++)
                _widths[i] *= shrink;
        }
        float blockHeight = lineHeight * lines.Length;
        var topLeft = -Origin(f, r);
        // Alignment counts row by row from the top left: 5 gives row 5 / 3 = 1, the middle, and
        // column 5 % 3 = 2, the right.
        int a = (int)text.alignment;
        float y0 = topLeft.Y + (a / 3) switch { 0 => 0, 1 => (boxH - blockHeight) / 2, _ => boxH - blockHeight };
        var fill = color.ToRl();
        // The rim's alpha is multiplied by the item's, so both fade together.
        var rim = new EngineColor(text.outlineColor.r, text.outlineColor.g, text.outlineColor.b, text.outlineColor.a * color.a).ToRl();
        float o = MathF.Max(1, text.outlineWidth * f.scale.Y);
        var at = Pivot(f);
        for (int li = 0; li < lines.Length; li++)
        {
            // The pointer may be freed by a later Get of a new text, so it is fetched per line and
            // used before the next one.
            var line = _native.Get(lines[li]);
            float x = topLeft.X + (a % 3) switch { 0 => 0, 1 => (boxW - _widths[li]) / 2, _ => boxW - _widths[li] };
            // Raylib subtracts the origin from the position, hence the negated offset; subtracting
            // a ring step below moves the copy by plus that step.
            var origin = -new Vector2(x, y0 + li * lineHeight);
            if (text.outline)
            {
                for (int k = 0; k < Ring.Length; k++)
                    DrawTextPro(font, line, at, origin - Ring[k] * o, -f.rotation, px, 0, rim);
            }
            DrawTextPro(font, line, at, origin, -f.rotation, px, 0, fill);
        }
    }

    // Four diagonal copies close the rim round a glyph about as well as eight at half the draws.
    private static readonly Vector2[] Ring =
    [
        new(0.85f, 0.85f), new(-0.85f, 0.85f), new(0.85f, -0.85f), new(-0.85f, -0.85f),
    ];

    public void Dispose() => _native.Dispose();
}

using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Content.Generated;

/// <summary>
/// Paints a small flag from simple shapes, each blended in by its coverage of 4×4 samples per pixel so
/// edges stay smooth at 32 px. Positions are fractions of the width (x) and height (y), y down; round
/// sizes (radii, band widths) are fractions of the height, so discs and stars stay round.
/// </summary>
internal sealed class FlagPainter
{
    public const int Width = 32;
    public const int Height = 24;
    private const int Samples = 4;
    public const float Aspect = (float)Width / Height;

    private readonly Color[] _pixels = new Color[Width * Height];
    private float _clipX0, _clipY0, _clipX1 = 1, _clipY1 = 1;

    /// <summary>Limits the following shapes to a rectangle (fractions), e.g. a canton.</summary>
    public FlagPainter Within(float x0, float y0, float x1, float y1)
    {
        (_clipX0, _clipY0, _clipX1, _clipY1) = (x0, y0, x1, y1);
        return this;
    }

    public FlagPainter Whole() => Within(0, 0, 1, 1);

    public FlagPainter Fill(Color c) => Rect(0, 0, 1, 1, c);

    public FlagPainter Rect(float x0, float y0, float x1, float y1, Color c) =>
        Shape(c, (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1, x0, y0, x1, y1);

    /// <summary>Horizontal stripes of equal height, top first.</summary>
    public FlagPainter HStripes(params Color[] colors) => HBands(Enumerable.Repeat(1f, colors.Length).ToArray(), colors);

    /// <summary>Horizontal stripes with relative heights, top first.</summary>
    public FlagPainter HBands(float[] weights, Color[] colors)
    {
        float total = weights.Sum(), y = 0;
        for (int i = 0; i < colors.Length; i++)
        {
            float next = y + weights[i] / total;
            Rect(0, y, 1, i == colors.Length - 1 ? 1 : next, colors[i]);
            y = next;
        }
        return this;
    }

    /// <summary>Vertical stripes of equal width, hoist first.</summary>
    public FlagPainter VStripes(params Color[] colors) => VBands(Enumerable.Repeat(1f, colors.Length).ToArray(), colors);

    public FlagPainter VBands(float[] weights, Color[] colors)
    {
        float total = weights.Sum(), x = 0;
        for (int i = 0; i < colors.Length; i++)
        {
            float next = x + weights[i] / total;
            Rect(x, 0, i == colors.Length - 1 ? 1 : next, 1, colors[i]);
            x = next;
        }
        return this;
    }

    public FlagPainter Disc(float cx, float cy, float r, Color c) =>
        Shape(c, (x, y) => Sq((x - cx) * Aspect) + Sq(y - cy) <= r * r, cx - r / Aspect, cy - r, cx + r / Aspect, cy + r);

    /// <summary>A ring between radii r0 and r1.</summary>
    public FlagPainter Ring(float cx, float cy, float r0, float r1, Color c) =>
        Shape(c, (x, y) =>
        {
            float d = Sq((x - cx) * Aspect) + Sq(y - cy);
            return d >= r0 * r0 && d <= r1 * r1;
        }, cx - r1 / Aspect, cy - r1, cx + r1 / Aspect, cy + r1);

    /// <summary>A straight band between two points, of the given half width.</summary>
    public FlagPainter Band(float x0, float y0, float x1, float y1, float halfWidth, Color c)
    {
        var a = new Vector2(x0 * Aspect, y0);
        var ab = new Vector2(x1 * Aspect, y1) - a;
        float len2 = ab.LengthSquared();
        return Shape(c, (x, y) =>
        {
            var ap = new Vector2(x * Aspect, y) - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0, 1);
            return (ap - ab * t).LengthSquared() <= halfWidth * halfWidth;
        }, MathF.Min(x0, x1) - halfWidth / Aspect, MathF.Min(y0, y1) - halfWidth, MathF.Max(x0, x1) + halfWidth / Aspect, MathF.Max(y0, y1) + halfWidth);
    }

    /// <summary>An upright cross through (cx, cy) spanning the whole flag.</summary>
    public FlagPainter Cross(float cx, float cy, float halfWidth, Color c) =>
        Shape(c, (x, y) => MathF.Abs((x - cx) * Aspect) <= halfWidth || MathF.Abs(y - cy) <= halfWidth);

    public FlagPainter Polygon(Color c, params Vector2[] points) =>
        Shape(c, (x, y) => Inside(points, x, y), points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));

    /// <summary>A five-pointed star of outer radius r, one point up, turned by degrees.</summary>
    public FlagPainter Star(float cx, float cy, float r, Color c, float degrees = 0) =>
        Polygon(c, StarPoints(cx, cy, r, 0.382f * r, 5, degrees));

    /// <summary>A regular polygon (e.g. a triangle for a hexagram).</summary>
    public FlagPainter Regular(float cx, float cy, float r, int sides, Color c, float degrees = 0)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (degrees + 360f * i / sides) * MathF.PI / 180;
            pts[i] = new Vector2(cx + r * MathF.Sin(a) / Aspect, cy - r * MathF.Cos(a));
        }
        return Polygon(c, pts);
    }

    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points, float degrees)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (degrees + 180f * i / points) * MathF.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Sin(a) / Aspect, cy - r * MathF.Cos(a));
        }
        return pts;
    }

    /// <summary>
    /// Any shape given as an inside test over (x, y) fractions, tested only over the pixels that meet its bounds
    /// (fractions too; a shape is never inside outside them), so a flag of fifty stars paints in a blink.
    /// </summary>
    public FlagPainter Shape(Color c, Func<float, float, bool> inside, float left = 0, float top = 0, float right = 1, float bottom = 1)
    {
        int px0 = Math.Max(0, (int)MathF.Floor(MathF.Max(left, _clipX0) * Width)), px1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Min(right, _clipX1) * Width));
        int py0 = Math.Max(0, (int)MathF.Floor(MathF.Max(top, _clipY0) * Height)), py1 = Math.Min(Height, (int)MathF.Ceiling(MathF.Min(bottom, _clipY1) * Height));
        for (int py = py0; py < py1; py++)
            for (int px = px0; px < px1; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / Width, y = (py + (sy + 0.5f) / Samples) / Height;
                        if (x >= _clipX0 && x < _clipX1 && y >= _clipY0 && y < _clipY1 && inside(x, y))
                            hits++;
                    }
                if (hits > 0)
                    _pixels[py * Width + px] = Color.Lerp(_pixels[py * Width + px], c, hits / (float)(Samples * Samples));
            }
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(name, Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, _pixels[y * Width + x]);
        return texture;
    }

    private static float Sq(float v) => v * v;

    private static bool Inside(Vector2[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > y) != (poly[j].Y > y) &&
                x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}

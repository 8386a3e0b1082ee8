using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Content.Generated;

/// <summary>
/// The program's icon, painted by code like the flags: the three floors as three hexagonal tiles stacked in the
/// floor colours over a sky, on a rounded square. Shapes are given in fractions of the picture, top first.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;
    private const int Samples = 4;
    private const float Corner = 0.2f;
    // Tiles are seen from above and in front, so their hexagons are squashed and show a side below.
    private const float Squash = 0.55f;
    private const float Thickness = 0.07f;

    private static readonly Color SkyTop = Color.FromBytes(92, 150, 240), SkyBottom = Color.FromBytes(170, 214, 255);

    private static readonly (Vector2 centre, float radius, Color color)[] Tiles =
    [
        (new Vector2(0.5f, 0.72f), 0.34f, Color.FromBytes(255, 96, 166)),
        (new Vector2(0.5f, 0.5f), 0.3f, Color.FromBytes(255, 198, 40)),
        (new Vector2(0.5f, 0.29f), 0.26f, Color.FromBytes(64, 214, 200)),
    ];

    public static Texture2D Paint(int size = Size)
    {
        var shapes = Shapes();
        var icon = new Texture2D("Icon", size, size);
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                var sum = new Vector4();
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / size, y = (py + (sy + 0.5f) / Samples) / size;
                        var c = Sample(shapes, x, y);
                        // Summed with alpha weighting, so the rounded corners fade to clear without a dark fringe.
                        sum += new Vector4(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                    }
                sum /= Samples * Samples;
                icon.pixels[py * size + px] = sum.W > 0 ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color.clear;
            }
        return icon;
    }

    private static List<(Vector2[] outline, Color color)> Shapes()
    {
        var shapes = new List<(Vector2[], Color)>();
        foreach (var (centre, radius, color) in Tiles)
        {
            var top = Hexagon(centre, radius);
            var down = new Vector2(0, Thickness);
            // The side is the top face swept down: the hull of the face and its copy one thickness lower.
            shapes.Add(([top[0], top[0] + down, top[1] + down, top[2] + down, top[3] + down, top[3], top[4], top[5]], color * new Color(0.62f, 0.62f, 0.7f)));
            shapes.Add((top, color));
            shapes.Add((Hexagon(centre - new Vector2(0, radius * 0.04f), radius * 0.78f), Color.Lerp(color, Color.white, 0.18f)));
        }
        return shapes;
    }

    // Flat-topped, corners from the right going clockwise on screen (y grows down).
    private static Vector2[] Hexagon(Vector2 centre, float radius)
    {
        var corners = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            corners[i] = centre + new Vector2(radius * MathF.Cos(a), radius * Squash * MathF.Sin(a));
        }
        return corners;
    }

    private static Color Sample(List<(Vector2[] outline, Color color)> shapes, float x, float y)
    {
        if (!InRoundedSquare(x, y))
            return Color.clear;
        var c = Color.Lerp(SkyTop, SkyBottom, y);
        foreach (var (outline, color) in shapes)
            if (Inside(outline, x, y))
                c = color;
        return c;
    }

    private static bool InRoundedSquare(float x, float y)
    {
        float dx = MathF.Max(0, MathF.Abs(x - 0.5f) - (0.5f - Corner)), dy = MathF.Max(0, MathF.Abs(y - 0.5f) - (0.5f - Corner));
        return dx * dx + dy * dy <= Corner * Corner;
    }

    private static bool Inside(Vector2[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}

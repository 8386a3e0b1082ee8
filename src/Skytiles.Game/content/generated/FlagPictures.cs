/*
 * Builds a table of small country flags and hands the finished textures to a resource store. Each
 * entry in Designs pairs a name with a recipe, either an inline chain of FlagPainter calls or one
 * of the private methods below for the more involved flags. Register forces the lazy Pictures
 * array, which runs every recipe once on its own painter and keeps the textures for later calls.
 * Recipes paint back to front, so the order of calls within one decides what stays visible.
 * Positions are fractions of width and height, while radii and band widths are fractions of
 * height, which is why many x offsets are divided by FlagPainter.Aspect.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Content.Generated;

/// <summary>The country flags of the bots' name tags, drawn by code and registered under "Flags/32/".</summary>
public static class FlagPictures
{
    private const string Folder = "Flags/32/";

    private static readonly Color White = Hex(0xFFFFFF), Black = Hex(0x000000);

    /// <summary>
    /// The name becomes both the texture name and the end of the resource key, so changing one
    /// changes the key it is registered under. Later shapes cover earlier ones: Norway's white
    /// cross has half width 0.15 and the blue one on top 0.075, leaving a white edge of 0.075 on
    /// either side. Rect takes x in fractions of the width, so Switzerland divides by Aspect to get
    /// equal arms: 0.3 / (4/3) = 0.225 of 32 pixels is 7.2, the same as 0.3 of 24.
    /// </summary>
    private static readonly (string name, Action<FlagPainter> paint)[] Designs =
    [
        ("United-States", UnitedStates),
        ("United-Kingdom", p => UnionJack(p, 0, 0, 1, 1)),
        ("Russia", p => p.HStripes(White, Hex(0x0039A6), Hex(0xD52B1E))),
        ("Germany", p => p.HStripes(Black, Hex(0xDD0000), Hex(0xFFCE00))),
        ("France", p => p.VStripes(Hex(0x002395), White, Hex(0xED2939))),
        ("Japan", p => p.Fill(White).Disc(0.5f, 0.5f, 0.3f, Hex(0xBC002D))),
        ("Italy", p => p.VStripes(Hex(0x009246), White, Hex(0xCE2B37))),
        ("Spain", p => p.HBands([1, 2, 1], [Hex(0xAA151B), Hex(0xF1BF00), Hex(0xAA151B)])),
        ("Canada", Canada),
        ("Brazil", p => p.Fill(Hex(0x009C3B))
            .Polygon(Hex(0xFFDF00), V(0.07f, 0.5f), V(0.5f, 0.1f), V(0.93f, 0.5f), V(0.5f, 0.9f))
            .Disc(0.5f, 0.5f, 0.24f, Hex(0x002776))
            .Band(0.36f, 0.45f, 0.64f, 0.55f, 0.025f, White)),
        ("Mexico", p => p.VStripes(Hex(0x006847), White, Hex(0xCE1126)).Disc(0.5f, 0.5f, 0.11f, Hex(0x8C5A2B))),
        ("Netherlands", p => p.HStripes(Hex(0xAE1C28), White, Hex(0x21468B))),
        ("Belgium", p => p.VStripes(Black, Hex(0xFDDA24), Hex(0xEF3340))),
        ("Sweden", p => p.Fill(Hex(0x006AA7)).Cross(0.36f, 0.5f, 0.1f, Hex(0xFECC00))),
        ("Norway", p => p.Fill(Hex(0xBA0C2F)).Cross(0.36f, 0.5f, 0.15f, White).Cross(0.36f, 0.5f, 0.075f, Hex(0x00205B))),
        ("Denmark", p => p.Fill(Hex(0xC8102E)).Cross(0.36f, 0.5f, 0.09f, White)),
        ("Finland", p => p.Fill(White).Cross(0.36f, 0.5f, 0.12f, Hex(0x002F6C))),
        ("Iceland", p => p.Fill(Hex(0x02529C)).Cross(0.36f, 0.5f, 0.15f, White).Cross(0.36f, 0.5f, 0.075f, Hex(0xDC1E35))),
        ("Poland", p => p.HStripes(White, Hex(0xDC143C))),
        ("Ukraine", p => p.HStripes(Hex(0x0057B7), Hex(0xFFD700))),
        ("Austria", p => p.HStripes(Hex(0xED2939), White, Hex(0xED2939))),
        ("Switzerland", p => p.Fill(Hex(0xD52B1E))
            .Rect(0.5f - 0.3f / FlagPainter.Aspect, 0.4f, 0.5f + 0.3f / FlagPainter.Aspect, 0.6f, White)
            .Rect(0.5f - 0.1f / FlagPainter.Aspect, 0.2f, 0.5f + 0.1f / FlagPainter.Aspect, 0.8f, White)),
        ("Ireland", p => p.VStripes(Hex(0x169B62), White, Hex(0xFF883E))),
        ("Portugal", p => p.VBands([2, 3], [Hex(0x006600), Hex(0xFF0000)])
            .Disc(0.4f, 0.5f, 0.22f, Hex(0xFFE000)).Disc(0.4f, 0.5f, 0.13f, Hex(0xFF0000)).Disc(0.4f, 0.5f, 0.07f, White)),
        ("Greece", Greece),
        ("Turkey", p => p.Fill(Hex(0xE30A17)).Disc(0.36f, 0.5f, 0.25f, White).Disc(0.4f, 0.5f, 0.2f, Hex(0xE30A17))
            .Star(0.56f, 0.5f, 0.12f, White, 270)),
        ("China", p => p.Fill(Hex(0xEE1C25)).Star(0.17f, 0.27f, 0.16f, Hex(0xFFFF00))
            .Star(0.34f, 0.1f, 0.055f, Hex(0xFFFF00), 20).Star(0.42f, 0.2f, 0.055f, Hex(0xFFFF00), 45)
            .Star(0.42f, 0.36f, 0.055f, Hex(0xFFFF00), 0).Star(0.34f, 0.46f, 0.055f, Hex(0xFFFF00), 20)),
        ("South-Korea", SouthKorea),
        ("India", p => p.HStripes(Hex(0xFF9933), White, Hex(0x138808))
            .Ring(0.5f, 0.5f, 0.11f, 0.15f, Hex(0x000080)).Disc(0.5f, 0.5f, 0.04f, Hex(0x000080))),
        ("Indonesia", p => p.HStripes(Hex(0xFF0000), White)),
        ("Argentina", p => p.HStripes(Hex(0x74ACDF), White, Hex(0x74ACDF)).Disc(0.5f, 0.5f, 0.1f, Hex(0xF6B40E))),
        ("Australia", Australia),
        ("New-Zealand", NewZealand),
        ("Czech-Republic", p => p.HStripes(White, Hex(0xD7141A)).Polygon(Hex(0x11457E), V(0, 0), V(0.5f, 0.5f), V(0, 1))),
        ("Hungary", p => p.HStripes(Hex(0xCD2A3E), White, Hex(0x436F4D))),
        ("Romania", p => p.VStripes(Hex(0x002B7F), Hex(0xFCD116), Hex(0xCE1126))),
        ("Bulgaria", p => p.HStripes(White, Hex(0x00966E), Hex(0xD62612))),
        ("Estonia", p => p.HStripes(Hex(0x0072CE), Black, White)),
        ("Lithuania", p => p.HStripes(Hex(0xFDB913), Hex(0x006A44), Hex(0xC1272D))),
        ("Latvia", p => p.HBands([2, 1, 2], [Hex(0x9E3039), White, Hex(0x9E3039)])),
        ("Nigeria", p => p.VStripes(Hex(0x008751), White, Hex(0x008751))),
        ("Chile", p => p.HStripes(White, Hex(0xD52B1E)).Rect(0, 0, 0.5f / FlagPainter.Aspect, 0.5f, Hex(0x0039A6))
            .Star(0.25f / FlagPainter.Aspect, 0.25f, 0.13f, White)),
        ("Colombia", p => p.HBands([2, 1, 1], [Hex(0xFCD116), Hex(0x003893), Hex(0xCE1126)])),
        ("Peru", p => p.VStripes(Hex(0xD91023), White, Hex(0xD91023))),
        ("South-Africa", SouthAfrica),
        ("Israel", p => p.Fill(White).Rect(0, 0.09f, 1, 0.22f, Hex(0x0038B8)).Rect(0, 0.78f, 1, 0.91f, Hex(0x0038B8))
            .Regular(0.5f, 0.5f, 0.2f, 3, Hex(0x0038B8)).Regular(0.5f, 0.5f, 0.2f, 3, Hex(0x0038B8), 180)
            .Regular(0.5f, 0.5f, 0.13f, 3, White).Regular(0.5f, 0.5f, 0.13f, 3, White, 180)),
        ("Vietnam", p => p.Fill(Hex(0xDA251D)).Star(0.5f, 0.52f, 0.32f, Hex(0xFFFF00))),
        ("Thailand", p => p.HBands([1, 1, 2, 1, 1], [Hex(0xA51931), White, Hex(0x2D2A4A), White, Hex(0xA51931)])),
        ("Philippines", p => p.HStripes(Hex(0x0038A8), Hex(0xCE1126)).Polygon(White, V(0, 0), V(0.43f, 0.5f), V(0, 1))
            .Disc(0.14f, 0.5f, 0.08f, Hex(0xFCD116))),
        ("Bangladesh", p => p.Fill(Hex(0x006A4E)).Disc(0.45f, 0.5f, 0.3f, Hex(0xF42A41))),
        ("Pakistan", p => p.Fill(Hex(0x01411C)).Rect(0, 0, 0.25f, 1, White)
            .Disc(0.62f, 0.5f, 0.28f, White).Disc(0.67f, 0.44f, 0.24f, Hex(0x01411C)).Star(0.72f, 0.38f, 0.1f, White, 30)),
        ("Egypt", p => p.HStripes(Hex(0xCE1126), White, Black).Disc(0.5f, 0.5f, 0.09f, Hex(0xC09300))),
        ("Jamaica", p => p.Fill(Hex(0x009B3A))
            .Polygon(Black, V(0, 0), V(0.5f, 0.5f), V(0, 1)).Polygon(Black, V(1, 0), V(0.5f, 0.5f), V(1, 1))
            .Band(0, 0, 1, 1, 0.09f, Hex(0xFED100)).Band(0, 1, 1, 0, 0.09f, Hex(0xFED100))),
        ("Luxembourg", p => p.HStripes(Hex(0xED2939), White, Hex(0x00A1DE))),
        ("Cuba", p => p.HStripes(Hex(0x002A8F), White, Hex(0x002A8F), White, Hex(0x002A8F))
            .Polygon(Hex(0xCB1515), V(0, 0), V(0.45f, 0.5f), V(0, 1)).Star(0.15f, 0.5f, 0.15f, White)),
        ("Panama", p => p.Fill(White).Rect(0.5f, 0, 1, 0.5f, Hex(0xDA121A)).Rect(0, 0.5f, 0.5f, 1, Hex(0x072357))
            .Star(0.25f, 0.25f, 0.12f, Hex(0x072357)).Star(0.75f, 0.75f, 0.12f, Hex(0xDA121A))),
        ("Botswana", p => p.Fill(Hex(0x6DA9D2)).Rect(0, 0.38f, 1, 0.62f, White).Rect(0, 0.43f, 1, 0.57f, Black)),
        ("Georgia", Georgia),
        ("Morocco", p => p.Fill(Hex(0xC1272D)).Star(0.5f, 0.52f, 0.26f, Hex(0x006233)).Star(0.5f, 0.52f, 0.15f, Hex(0xC1272D))),
    ];

    /// <summary>
    /// Nothing is painted until Value is first read. Lazy's default mode runs the factory once even
    /// if threads race for it, and it also remembers an exception, so one recipe that throws makes
    /// every later Register call throw too.
    /// </summary>
    private static readonly Lazy<Texture2D[]> Pictures = new(() =>
        Array.ConvertAll(Designs, d =>
        {
            // A fresh painter per flag gives each recipe blank pixels and an unclipped area, so
            // nothing carries over from the flag before.
            var painter = new FlagPainter();
            d.paint(painter);
            return painter.ToTexture(d.name);
        }));

    /// <summary>Registers every flag as "Flags/32/COUNTRY"; drawn once per process.</summary>
    public static void Register(ResourceStore resources)
    {
        // Every store is given the same Texture2D objects, not new ones per call. Folder already
        // ends in a slash, so the name is appended directly.
        foreach (var picture in Pictures.Value)
            resources.Register(Folder + picture.name, picture);
    }

    private static void UnitedStates(FlagPainter p)
    {
        var red = Hex(0xB22234);
        // Even indices are red, so the 13 stripes begin and end with red.
        p.HStripes([.. Enumerable.Range(0, 13).Select(i => i % 2 == 0 ? red : White)]);
        // The canton is seven stripes high, so its lower edge falls exactly where the seventh
        // stripe, a red one, ends.
        float w = 0.4f, h = 7 / 13f;
        p.Rect(0, 0, w, h, Hex(0x3C3B6E));
        // Rows alternate between six and five dots, 28 in all.
        for (int row = 0; row < 5; row++)
        {
            int count = row % 2 == 0 ? 6 : 5;
            float y = h * (row + 0.5f) / 5;
            // Both kinds of row share a step of w / 6, about 0.067; even rows start half a step in
            // (0.033) and odd rows a full step (0.067), so odd dots sit midway between even ones.
            // A radius of 0.022 is about half a pixel, so the dots show as partly blended pixels.
            for (int i = 0; i < count; i++)
                p.Disc(w * (i + (row % 2 == 0 ? 0.5f : 1f)) / 6, y, 0.022f, White);
        }
    }

    /// <summary>The union flag inside a rectangle (the whole flag, or a canton).</summary>
    private static void UnionJack(FlagPainter p, float x0, float y0, float x1, float y1)
    {
        // Band widths scale with the rectangle's height, so a half-height canton gets the same
        // design at half the thickness.
        float h = y1 - y0;
        var red = Hex(0xC8102E);
        // Clipping is needed because Cross spans the whole flag and Band has round ends that reach
        // past the corners. The diagonals go first so the upright cross covers them, and Whole
        // lifts the clip, without which the caller's later shapes would be cut to this rectangle.
        p.Within(x0, y0, x1, y1).Rect(x0, y0, x1, y1, Hex(0x012169))
            .Band(x0, y0, x1, y1, 0.1f * h, White).Band(x0, y1, x1, y0, 0.1f * h, White)
            .Band(x0, y0, x1, y1, 0.035f * h, red).Band(x0, y1, x1, y0, 0.035f * h, red)
            .Cross((x0 + x1) / 2, (y0 + y1) / 2, 0.17f * h, White)
            .Cross((x0 + x1) / 2, (y0 + y1) / 2, 0.1f * h, red)
            .Whole();
    }

    private static void Canada(FlagPainter p)
    {
        var red = Hex(0xD80621);
        p.VBands([1, 2, 1], [red, White, red]);
        // Half a maple leaf outline (x right, y up, unit size), mirrored into the full leaf.
        Vector2[] half =
        [
            new(0, 1), new(0.13f, 0.7f), new(0.3f, 0.78f), new(0.24f, 0.32f), new(0.5f, 0.58f), new(0.57f, 0.45f),
            new(0.83f, 0.5f), new(0.72f, 0.2f), new(0.85f, 0.14f), new(0.43f, -0.2f), new(0.5f, -0.37f),
            new(0.06f, -0.3f), new(0.06f, -0.8f),
        ];
        // The mirrored half is reversed so the outline runs down the right side and back up the
        // left without crossing itself. The tip at x = 0 appears twice, which only adds an edge of
        // no length. Scaled, the leaf spans y from 0.17 to 0.80 and x from about 0.31 to 0.69,
        // inside the white band of 0.25 to 0.75.
        var leaf = half.Concat(half.Reverse().Select(v => new Vector2(-v.X, v.Y)))
            .Select(v => V(0.5f + v.X * 0.3f / FlagPainter.Aspect, 0.52f - v.Y * 0.35f))
            .ToArray();
        p.Polygon(red, leaf);
    }

    private static void Greece(FlagPainter p)
    {
        var blue = Hex(0x0D5EAF);
        p.HStripes([.. Enumerable.Range(0, 9).Select(i => i % 2 == 0 ? blue : White)]);
        // Dividing by Aspect makes the canton square: 5/9 of 24 pixels and 0.417 of 32 are both
        // about 13.3. The value half is half a stripe's height, converted to width units so both
        // arms of the cross are equally thick.
        float h = 5 / 9f, w = h / FlagPainter.Aspect, half = 1 / 18f / FlagPainter.Aspect;
        // The level arm fills the third of the canton's five stripes, 2/9 to 3/9, which is its
        // middle.
        p.Rect(0, 0, w, h, blue).Rect(0, 2 / 9f, w, 3 / 9f, White).Rect(w / 2 - half, 0, w / 2 + half, h, White);
    }

    private static void SouthKorea(FlagPainter p)
    {
        const float Lobe = 0.25f;
        var red = Hex(0xCD2E3A);
        var blue = Hex(0x0047A0);
        // The wavy divide comes from paint order: a blue disc, its upper half in red, then two
        // discs of half the radius centred on the dividing line. The left one carries red below
        // the line and the right one carries blue above it.
        p.Fill(White)
            .Disc(0.5f, 0.5f, Lobe, blue)
            .Shape(red, (x, y) => y < 0.5f && Sq((x - 0.5f) * FlagPainter.Aspect) + Sq(y - 0.5f) <= Lobe * Lobe)
            .Disc(0.5f - Lobe / 2 / FlagPainter.Aspect, 0.5f, Lobe / 2, red)
            .Disc(0.5f + Lobe / 2 / FlagPainter.Aspect, 0.5f, Lobe / 2, blue);
        // Three bars in each corner, across the diagonal towards it.
        var centre = new Vector2(0.5f * FlagPainter.Aspect, 0.5f);
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            // Worked out in units of the height, with x stretched by Aspect, so lengths and right
            // angles are true; for the lower right corner d is (0.8, 0.6).
            var d = Vector2.Normalize(new Vector2(sx * 0.5f * FlagPainter.Aspect, sy * 0.5f));
            var across = new Vector2(-d.Y, d.X);
            for (int bar = -1; bar <= 1; bar++)
            {
                // The bars lie 0.315, 0.37 and 0.425 from the centre. The nearest reaches in to
                // 0.297, clear of the disc's radius of 0.25.
                var mid = centre + d * (0.37f + 0.055f * bar);
                var a = mid - across * 0.1f;
                var b = mid + across * 0.1f;
                // Band multiplies x by Aspect itself, so x goes back to a fraction of the width
                // here.
                p.Band(a.X / FlagPainter.Aspect, a.Y, b.X / FlagPainter.Aspect, b.Y, 0.018f, Black);
            }
        }
    }

    private static void Australia(FlagPainter p)
    {
        p.Fill(Hex(0x00008B));
        UnionJack(p, 0, 0, 0.5f, 0.5f);
        // Star always draws five points, so the seven-pointed star passes its own outline to
        // Polygon.
        p.Polygon(White, FlagPainter.StarPoints(0.25f, 0.76f, 0.14f, 0.065f, 7, 0))
            .Star(0.75f, 0.84f, 0.075f, White).Star(0.62f, 0.47f, 0.065f, White)
            .Star(0.88f, 0.4f, 0.065f, White).Star(0.75f, 0.16f, 0.065f, White).Star(0.8f, 0.58f, 0.04f, White);
    }

    private static void NewZealand(FlagPainter p)
    {
        p.Fill(Hex(0x00247D));
        UnionJack(p, 0, 0, 0.5f, 0.5f);
        // The smaller red star goes on top of the white one, which leaves a white rim.
        foreach (var (x, y) in new[] { (0.75f, 0.82f), (0.63f, 0.46f), (0.87f, 0.4f), (0.75f, 0.17f) })
            p.Star(x, y, 0.09f, White).Star(x, y, 0.06f, Hex(0xCC142B));
    }

    private static void SouthAfrica(FlagPainter p)
    {
        var green = Hex(0x007749);
        // Both white diagonals and the white bar come before any green, so no white edge cuts
        // across the green where the three arms meet. The round band ends at (0.42, 0.5) fill that
        // joint, and the triangles come last to cover the green at the left edge.
        p.HStripes(Hex(0xE03C31), Hex(0x001489))
            .Band(0, 0, 0.42f, 0.5f, 0.2f, White).Band(0, 1, 0.42f, 0.5f, 0.2f, White).Rect(0.42f, 0.33f, 1, 0.67f, White)
            .Band(0, 0, 0.42f, 0.5f, 0.12f, green).Band(0, 1, 0.42f, 0.5f, 0.12f, green).Rect(0.42f, 0.4f, 1, 0.6f, green)
            .Polygon(Hex(0xFFB81C), V(0, 0.12f), V(0.34f, 0.5f), V(0, 0.88f))
            .Polygon(Black, V(0, 0.22f), V(0.25f, 0.5f), V(0, 0.78f));
    }

    private static void Georgia(FlagPainter p)
    {
        var red = Hex(0xFF0000);
        p.Fill(White).Cross(0.5f, 0.5f, 0.1f, red);
        // Each small cross is two rectangles. The half lengths differ because x and y have
        // different scales: 0.09 of 32 pixels is 2.9 and 0.11 of 24 is 2.6, so the arms look
        // nearly equal.
        foreach (var (x, y) in new[] { (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f) })
            p.Rect(x - 0.09f, y - 0.03f, x + 0.09f, y + 0.03f, red).Rect(x - 0.025f, y - 0.11f, x + 0.025f, y + 0.11f, red);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static float Sq(float v) => v * v;

    /// <summary>
    /// Takes 0xRRGGBB; each cast keeps only the low eight bits, so 0xD52B1E gives 213, 43 and 30,
    /// and bits above the red byte are dropped.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}

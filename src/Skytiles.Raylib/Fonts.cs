using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// The shipped TTF at a few pixel sizes, rasterised ahead on a worker thread and uploaded on first use; text is drawn
/// from the nearest size at or above the one asked for, so it stays sharp when scaled.
/// </summary>
internal sealed unsafe class Fonts(FontAtlases atlases) : IDisposable
{
    private static readonly int[] Sizes = FontAtlases.Sizes;
    private readonly Font?[] _loaded = new Font?[Sizes.Length];

    /// <summary>Starts rasterising the shipped font at every size (no window needed yet).</summary>
    public static FontAtlases Rasterise() => new(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf"), Codepoints());

    // Latin-1, Latin Extended-A and Cyrillic cover the names the game shows; a few symbols serve buttons and ratings.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 383; c++)
            if (c < 127 || c >= 160)
                list.Add(c);
        for (int c = 0x400; c < 0x460; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x25B6, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715]);
        return list.ToArray();
    }

    /// <summary>After the first frame is on screen: the sizes it did not need are made from now on.</summary>
    public void FirstFrameShown() => atlases.MakeTheRest();

    public Font For(float pixelSize)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize)
            i++;
        if (_loaded[i] is not { } font)
        {
            if (!atlases.TryTake(i, out font))
                font = GetFontDefault();
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _loaded[i] = font;
        }
        return font;
    }

    public void Dispose()
    {
        atlases.Dispose();
        foreach (var f in _loaded)
            if (f is { } font && font.Texture.Id != GetFontDefault().Texture.Id)
                UnloadFont(font);
    }
}

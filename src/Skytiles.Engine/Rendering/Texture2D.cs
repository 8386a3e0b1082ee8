namespace Skytiles.Engine;

/// <summary>A small picture in memory (RGBA, row 0 at the top), e.g. a flag drawn by code.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a positive size, not {width}x{height}");
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color[] pixels { get; }

    /// <summary>Bumped on every change so a renderer knows to upload again.</summary>
    public int version { get; private set; }

    public Color GetPixel(int x, int y) => pixels[y * width + x];

    public void SetPixel(int x, int y, Color c)
    {
        pixels[y * width + x] = c;
        version++;
    }

    public void Fill(int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(width, x0 + w); x++)
                pixels[y * width + x] = c;
        version++;
    }
}

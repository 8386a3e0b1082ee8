using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// The CPU half of loading the shipped TTF at each size (rasterising its glyphs into an atlas picture), done on a
/// worker thread from before the window opens; the window's thread only uploads an atlas when it first draws with
/// that size. The sizes the first screens use come first; the others (the largest, three quarters of the work) wait
/// for the first frame to be shown, so they do not take a core from the window's opening, unless one is asked for.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly int[] Order = [4, 2, 1, 3, 0, 5, 6];
    // The menu's and a match's first frame draw with the first four of the order.
    private const int FirstScreens = 4;
    // As Raylib pads the glyphs of a font it loads itself, so text measures and draws the same.
    private const int Padding = 4;

    private readonly Atlas?[] _atlases = new Atlas?[Sizes.Length];
    private readonly ManualResetEventSlim[] _ready = Sizes.Select(_ => new ManualResetEventSlim()).ToArray();
    private readonly ManualResetEventSlim _rest = new();
    private readonly Thread _thread;
    private volatile bool _closing;

    private sealed class Atlas
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Image image;
        public int count;
    }

    public FontAtlases(string path, int[] codepoints)
    {
        _thread = new Thread(() => Rasterise(path, codepoints)) { IsBackground = true, Name = "font atlases" };
        _thread.Start();
    }

    /// <summary>Lets the sizes no first screen uses be made now.</summary>
    public void MakeTheRest() => _rest.Set();

    /// <summary>The font at <see cref="Sizes"/>[<paramref name="index"/>], uploaded now; false when the file could not be read.</summary>
    public bool TryTake(int index, out Font font)
    {
        WaitFor(index);
        font = default;
        if (_atlases[index] is not { } atlas)
            return false;
        _atlases[index] = null;
        font = new Font
        {
            BaseSize = Sizes[index], GlyphCount = atlas.count, GlyphPadding = Padding,
            Glyphs = atlas.glyphs, Recs = atlas.recs, Texture = LoadTextureFromImage(atlas.image),
        };
        UnloadImage(atlas.image);
        return true;
    }

    /// <summary>Whether the size has been made (or found unreadable) by now.</summary>
    internal bool IsMade(int index) => _ready[index].IsSet;

    /// <summary>Waits until the size is made; one held back for after the first frame is let go first.</summary>
    internal void WaitFor(int index)
    {
        if (Array.IndexOf(Order, index) >= FirstScreens)
            _rest.Set();
        _ready[index].Wait();
    }

    private void Rasterise(string path, int[] codepoints)
    {
        byte[]? file = null;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        for (int n = 0; n < Order.Length; n++)
        {
            if (n == FirstScreens)
                _rest.Wait();
            if (_closing)
                return;
            int i = Order[n];
            if (file is not null)
                _atlases[i] = Load(file, Sizes[i], codepoints);
            _ready[i].Set();
        }
    }

    private static Atlas? Load(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs;
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Text is drawn from the atlas alone; a glyph's own picture serves only drawing text into pictures, which
        // the game never does, so it is not kept (a font Raylib loads keeps a cut of the atlas per glyph).
        for (int g = 0; g < codepoints.Length; g++)
        {
            UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        return new Atlas { glyphs = glyphs, recs = recs, image = image, count = codepoints.Length };
    }

    public void Dispose()
    {
        _closing = true;
        _rest.Set();
        _thread.Join();
        foreach (var atlas in _atlases.OfType<Atlas>())
        {
            UnloadFontData(atlas.glyphs, atlas.count);
            MemFree(atlas.recs);
            UnloadImage(atlas.image);
        }
        foreach (var ready in _ready)
            ready.Dispose();
        _rest.Dispose();
    }
}

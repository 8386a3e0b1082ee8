/*
 * Keeps one GPU texture per engine picture, matched by object identity, and refills it in place
 * when the picture's version differs from the one last uploaded. Pixels pass through a shared
 * staging array that only grows.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Skytiles.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Skytiles.Raylib;

/// <summary>Engine pictures as GPU textures, uploaded again whenever the picture changes.</summary>
internal sealed unsafe class Textures : IDisposable
{
    private readonly Dictionary<EngineTexture, (RlTexture gpu, int version)> _cache = new(ReferenceEqualityComparer.Instance);
    private byte[] _staging = [];

    public RlTexture Get(EngineTexture t)
    {
        if (_cache.TryGetValue(t, out var entry) && entry.version == t.version)
            return entry.gpu;
        // On a cache miss the entry is all default, so id 0 means no texture exists yet; a stale
        // entry skips this and reuses its texture.
        if (entry.gpu.Id == 0)
        {
            var blank = GenImageColor(t.width, t.height, Color.Blank);
            entry.gpu = LoadTextureFromImage(blank);
            UnloadImage(blank);
            SetTextureFilter(entry.gpu, TextureFilter.Bilinear);
        }
        int n = t.width * t.height * 4;
        if (_staging.Length < n)
            _staging = new byte[n];
        Convert.ToRgba(t.pixels, _staging);
        fixed (byte* p = _staging)
            UpdateTexture(entry.gpu, p);
        _cache[t] = (entry.gpu, t.version);
        return entry.gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _cache.Values)
            UnloadTexture(gpu);
        _cache.Clear();
    }
}

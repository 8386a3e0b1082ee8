using System.Runtime.InteropServices;

namespace Skytiles.Raylib;

/// <summary>
/// Turns a depth texture into one the GL compares and filters itself (a shadow sampler): one lookup gives the lit share
/// of the four texels round a point. Raylib does not set these parameters, so the GL entry point is taken from the
/// loader table inside Raylib's library; where that table is not exported, the shader compares texels itself.
/// </summary>
internal static unsafe class ShadowCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    /// <summary>Sets <paramref name="texture"/> up for comparing lookups; false when the GL entry point is not reachable.</summary>
    public static bool TrySet(uint texture)
    {
        var parameter = TexParameter();
        if (parameter is null)
            return false;
        Raylib_cs.Rlgl.ActiveTextureSlot(0);
        Raylib_cs.Rlgl.EnableTexture(texture);
        parameter(Texture2D, MinFilter, Linear);
        parameter(Texture2D, MagFilter, Linear);
        parameter(Texture2D, CompareMode, CompareRefToTexture);
        parameter(Texture2D, CompareFunc, LessOrEqual);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> TexParameter()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out var slot) || slot == 0)
            return null;
        // The export is the loader's variable holding the entry point, filled once the window's GL context was made.
        return *(delegate* unmanaged<int, int, int, void>*)slot;
    }
}

using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Skytiles.Engine.Texture2D;

namespace Skytiles.Raylib;

/// <summary>An engine picture written as a PNG file; needs no window.</summary>
public static unsafe class PictureFile
{
    /// <summary>False when the file could not be written.</summary>
    public static bool SavePng(EngineTexture picture, string path)
    {
        var rgba = new byte[picture.width * picture.height * 4];
        Convert.ToRgba(picture.pixels, rgba);
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return QuietExport(image, path);
        }
    }

    private static bool QuietExport(Image image, string path)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        return ExportImage(image, path);
    }
}

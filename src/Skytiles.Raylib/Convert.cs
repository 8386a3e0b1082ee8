using EngineColor = Skytiles.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Skytiles.Raylib;

/// <summary>Conversions between the engine's values and Raylib's.</summary>
internal static class Convert
{
    public static RlColor ToRl(this EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>Colours as RGBA bytes, four per colour, the layout GPU textures and vertex colours take.</summary>
    public static void ToRgba(ReadOnlySpan<EngineColor> colors, Span<byte> rgba)
    {
        for (int i = 0; i < colors.Length; i++)
        {
            rgba[i * 4] = Byte(colors[i].r);
            rgba[i * 4 + 1] = Byte(colors[i].g);
            rgba[i * 4 + 2] = Byte(colors[i].b);
            rgba[i * 4 + 3] = Byte(colors[i].a);
        }
    }
}

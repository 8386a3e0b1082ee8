using EngineColor = Skytiles.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Skytiles.Raylib;

/// <summary>Conversions between the engine's values and Raylib's.</summary>
internal static class Convert
{
    public static RlColor ToRl(this EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}

using System.Numerics;
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// The sky behind the 3D view: the camera's atmosphere looked up along the rays through the middle of the screen,
/// painted in bands top to bottom (the sky's colour changes only with how high a ray points).
/// </summary>
internal static class SkyBackdrop
{
    private const int Bands = 12;

    public static void Draw(Engine.Camera camera, int width, int height)
    {
        var sky = Atmosphere.Of(camera);
        if (sky is null || width <= 0 || height <= 0)
            return;
        var top = Sky(sky, camera, width, height, 0);
        // Opaque: blending would read back every pixel of the screen for nothing, and software GL pays per pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < Bands; i++)
        {
            int y0 = height * i / Bands, y1 = height * (i + 1) / Bands;
            var bottom = Sky(sky, camera, width, height, y1);
            DrawRectangleGradientV(0, y0, width, y1 - y0, top, bottom);
            top = bottom;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // The engine's screen rows count up from the bottom.
    private static Raylib_cs.Color Sky(Atmosphere sky, Engine.Camera camera, int width, int height, int row) =>
        sky.SkyColor(camera.ScreenPointToRay(new Vector2(width * 0.5f, height - row)).direction).ToRl();
}

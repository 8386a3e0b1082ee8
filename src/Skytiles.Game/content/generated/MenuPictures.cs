using Skytiles.Engine;

namespace Skytiles.Game.Content.Generated;

/// <summary>Pictures drawn by code for the menu: the waiting spinner and the steering hint's fingertip.</summary>
public static class MenuPictures
{
    private const int Size = 64;

    /// <summary>Three quarters of a ring, so its turning shows.</summary>
    public static readonly Texture2D Spinner = Ring("Spinner", 0.62f, 270);

    public static readonly Texture2D Dot = Ring("Dot", 0, 360);

    private static Texture2D Ring(string name, float inner, float sweepDegrees)
    {
        var t = new Texture2D(name, Size, Size);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                float d = MathF.Sqrt(dx * dx + dy * dy) / c;
                float angle = (MathF.Atan2(dy, dx) * 180 / MathF.PI + 360) % 360;
                bool on = d <= 1 && d >= inner && angle <= sweepDegrees;
                t.SetPixel(x, y, on ? Color.white : Color.clear);
            }
        }
        return t;
    }
}

using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// The sky a camera draws behind everything and the haze that fades what is far or deep towards it. Put on the
/// camera's object; a camera without one clears to its background colour and draws everything unfaded.
/// </summary>
public sealed class Atmosphere : Component
{
    /// <summary>Straight up.</summary>
    public Color zenith = new(0.26f, 0.53f, 0.87f);

    /// <summary>Level with the eye.</summary>
    public Color horizon = new(0.53f, 0.78f, 0.95f);

    /// <summary>Straight down, into the void under everything.</summary>
    public Color nadir = new(0.69f, 0.87f, 0.98f);

    /// <summary>Haze starts this far from the camera and reaches <see cref="hazeMax"/> at <see cref="hazeEnd"/>.</summary>
    public float hazeStart = 30;
    public float hazeEnd = 160;
    public float hazeMax = 0.7f;

    /// <summary>Haze added by depth: none at <see cref="depthTop"/>, <see cref="depthHaze"/> at <see cref="depthBottom"/> and below.</summary>
    public float depthTop;
    public float depthBottom = -40;
    public float depthHaze = 0.45f;

    /// <summary>How much of the haze the layers of <see cref="Camera.backdropMask"/> take (clouds stay white).</summary>
    public float backdropHaze = 0.5f;

    /// <summary>The sky's colour along a direction: horizon to zenith above the eye, horizon to nadir below.</summary>
    public Color SkyColor(Vector3 direction)
    {
        float y = direction.LengthSquared() > 0 ? Vector3.Normalize(direction).Y : 0;
        float a = MathF.Min(1, MathF.Abs(y));
        float t = a * a * (3 - 2 * a);
        return Color.Lerp(horizon, y >= 0 ? zenith : nadir, t);
    }

    /// <summary>The camera's atmosphere, or null.</summary>
    public static Atmosphere? Of(Camera camera) => camera.GetComponent<Atmosphere>();
}

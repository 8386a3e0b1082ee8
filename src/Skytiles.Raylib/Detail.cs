using System.Numerics;

namespace Skytiles.Raylib;

/// <summary>
/// Where a mesh's simplified form stands in for it: well below the eye (a lower floor, seen from above through the
/// holes of the one in play) or far off below it, where a tile's sides are a pixel thin under the haze. Never level
/// with the eye or above it, where the sides show and a tile's top faces away.
/// </summary>
internal static class Detail
{
    // The follow camera rides 9 to 11 above its runner (arena, race, cars); the next floor down lies 15 under the runner's.
    private const float Below = 18;
    private const float Far = 45;

    public static bool Simplified(in Matrix4x4 m, Vector3 eye, Vector3 forward)
    {
        float drop = eye.Y - m.M42;
        if (drop <= 1)
            return false;
        return drop > Below || Vector3.Dot(new Vector3(m.M41, m.M42, m.M43) - eye, forward) > Far;
    }
}

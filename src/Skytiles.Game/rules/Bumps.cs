using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>Two runners that meet throw each other apart; each also sheds tiles (<see cref="CarriedTiles.Shed"/>) and fires "Jump".</summary>
public static class Bumps
{
    public const float Speed = 5f;

    /// <summary>The velocity that throws a runner at <paramref name="self"/> up and away from one at <paramref name="other"/>.</summary>
    public static Vector3 Away(Vector3 self, Vector3 other)
    {
        var n = Vec3.Normalized(self - other);
        return Speed * new Vector3(n.X, 1, n.Z);
    }
}

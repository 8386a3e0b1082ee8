using System.Numerics;

namespace Skytiles.Game;

/// <summary>How big a runner's carried stack looks: the holder's scale (the stack's own spacing is fixed by the runner).</summary>
internal static class CarriedStackLook
{
    // Slim, and squashed so a long run's column stays under the follow camera's line of sight to the runner.
    public static readonly Vector3 HolderScale = new(0.6f, 0.3f, 0.6f);
}

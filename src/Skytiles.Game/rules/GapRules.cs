using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>
/// What a runner may do at an empty probe cell, tested against the floor level of its own bands: lay its
/// top tile (<see cref="InLayReach"/>, then <see cref="CarriedTiles.LayTop"/>) or, without tiles,
/// <see cref="Jump"/> the gap (<see cref="InJumpReach"/>). Each runner adds its own conditions.
/// </summary>
public static class GapRules
{
    public const float LayReach = 6f;
    public const float JumpReach = 0.25f;
    public const float JumpForward = 6f;
    public const float JumpUp = 4f;

    /// <summary>Strictly over the floor level and less than <see cref="LayReach"/> over it: a runner sunk to the floor or far above it lays nothing.</summary>
    public static bool InLayReach(float y, float floorLevel) => y > floorLevel && y < floorLevel + LayReach;

    /// <summary>Within <see cref="JumpReach"/> of the floor level: still running on the floor, not already falling.</summary>
    public static bool InJumpReach(float y, float floorLevel) => y > floorLevel - JumpReach && y < floorLevel + JumpReach;

    /// <summary>Fires "Jump" and throws the runner forward and up; the runner zeroes its speed ramp and sets its own flags.</summary>
    public static void Jump(Transform runner, Rigidbody body, Animator? animator)
    {
        animator?.SetTrigger("Jump");
        body.velocity = runner.forward * JumpForward + new Vector3(0, JumpUp, 0);
    }
}

/*
 * Chooses the point the bot car steers for, center, which FixedUpdate turns into a steering angle
 * while the car is awake. Two endless routines begun in Start share that field: UpdateRND puts a
 * scattered point ahead into it, and CheckGround overrides it when rays find an edge or a narrow
 * strip. FixedUpdate may also replace it, and the latest write holds until the next one.
 */
using System.Collections;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Vehicles;

// The bot car's targets and its look at the ground around it.
public sealed partial class CarAI
{
    /// <summary>Everything but the car bodies: what the bot car takes for ground.</summary>
    public const int GroundMask = ~(1 << TileLayers.Body);

    private const int CarsMask = 1 << TileLayers.Body;
    private const int TargetTries = 5;
    private const float TargetAhead = 8f;
    private const float TargetScatter = 10f;
    private const float RayLift = 5f;
    /// <summary>
    /// Cast from RayLift above the car, the ray reaches 15 - 5 = 10 units below it, so a floor
    /// within that depth still counts as ground.
    /// </summary>
    private const float RayLength = 15f;
    private const float CarAheadFrom = 2f;
    private const float CarAheadLength = 3f;
    private const float JumpChance = 0.6f;
    private const float JumpSpeed = 5f;
    private const float GroundAhead = 3f;
    private const float EdgeAhead = 2.5f;
    private const float EdgeSide = 1f;
    private const float SideAhead = 0.5f;
    private const float SideReach = 2.5f;
    private const float StripAhead = 5f;
    private const float SideStep = 5f;
    private const float LookEvery = 0.1f;

    /// <summary>A point about eight ahead over ground; after five misses the arena axis plus a random point of the floor.</summary>
    public void NewTarget(int c)
    {
        var floor = grids[curGrid]!;
        // Redrawn on each try, even when the point ahead is taken, because FixedUpdate also steers
        // by rnd once the car strays too far from the arena axis.
        rnd = new Vector3(Random.Range(floor.bottomLeft.X, floor.topRight.X), 0, Random.Range(floor.bottomLeft.Z, floor.topRight.Z));
        var s = Random.onUnitSphere * TargetScatter;
        var position = transform.position;
        // Calls with c from 0 to 4 test a point; c = 5 accepts one untested, which ends the
        // recursion when no ground is found.
        if (c >= TargetTries)
        {
            center = new Vector3(0, position.Y, 0) + rnd;
            return;
        }
        // The scatter reaches 10 units against 8 ahead, so a target can lie up to 2 units behind
        // the car.
        var p = position + transform.forward * TargetAhead + new Vector3(s.X, 0, s.Z);
        if (Ground(p + transform.up * RayLift))
            center = p;
        else
            NewTarget(c + 1);
    }

    private IEnumerator UpdateRND()
    {
        while (true)
        {
            NewTarget(0);
            yield return BotSteering.RetargetWait(Random);
        }
    }

    private IEnumerator CheckGround()
    {
        while (true)
        {
            // With no wheel down the look is skipped, so the car neither jumps again in the air
            // nor changes target here.
            if (m_Car!.isGrounded())
                LookAtGround();
            yield return Wait.Seconds(LookEvery);
        }
    }

    private void LookAtGround()
    {
        var t = transform;
        var position = t.position;
        var forward = t.forward;
        var up = t.up;
        var right = t.right;
        // Random.value must exceed 0.6, so a car 2 to 5 units ahead sets off a jump in about four
        // looks of ten.
        if (Physics.Raycast(position + forward * CarAheadFrom, forward, CarAheadLength, CarsMask, QueryTriggerInteraction.Ignore)
            && Random.value > JumpChance)
            Jump();

        var top = position + up * RayLift;
        float side = 0;
        if (Ground(top + forward * GroundAhead))
        {
            if (!Ground(top + forward * SideAhead + right * SideReach) && !Ground(top + forward * SideAhead - right * SideReach))
                center = position + forward * StripAhead;
        }
        else
        {
            // The floor ends straight ahead: ground at only one front corner turns the car to that
            // side, and at neither makes it jump.
            bool fr = Ground(top + forward * EdgeAhead + right * EdgeSide);
            bool fl = Ground(top + forward * EdgeAhead - right * EdgeSide);
            if (fr && fl)
            {
                bool rightSide = Ground(top + forward * SideAhead + right * SideReach);
                bool leftSide = Ground(top + forward * SideAhead - right * SideReach);
                if (leftSide && !rightSide)
                    side = -1;
                else if (rightSide && !leftSide)
                    side = 1;
                else if (!rightSide && !leftSide)
                    center = position + forward * StripAhead;
            }
            else if (fl)
            {
                side = -1;
            }
            else if (fr)
            {
                side = 1;
            }
            else
            {
                Jump();
            }
        }
        // Zero keeps center as it stands, for instance when both sides have ground.
        if (side != 0)
            center = position + right * SideStep * side;
    }

    private void Jump()
    {
        // VelocityChange ignores mass, so each jump adds 5 units per second along the car's own
        // up.
        r!.AddForce(transform.up * JumpSpeed, ForceMode.VelocityChange);
        CarParts.Explode(expl, withSound: false);
    }

    // Down the car's own down direction; the car bodies and every trigger volume are not ground.
    private bool Ground(Vector3 from) =>
        Physics.Raycast(from, -transform.up, RayLength, GroundMask, QueryTriggerInteraction.Ignore);
}

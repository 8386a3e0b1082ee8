using Jitter2.Dynamics;

namespace Skytiles.Engine;

// Colliders that slide on walls: once the step's contacts are found, and before they are solved, a contact of
// such a collider takes no friction where its normal is steep, and the pair's own friction where it is not.
public sealed partial class PhysicsWorld
{
    /// <summary>Upward share of a contact normal below which the contact is a wall (steeper than 45 degrees).</summary>
    private const float WallNormalUp = 0.7071f;

    private void FreeWalls()
    {
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var rb = _dynamic[i];
            if (rb.body is { } body && SlidesOnWalls(rb))
                FreeWalls(body);
        }
    }

    private static bool SlidesOnWalls(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++)
            if (rb.colliders[i].slidesOnWalls)
                return true;
        return false;
    }

    private static void FreeWalls(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            var own = FindCollider(body, data.Key.Key1, data.Key.Key2);
            if (own is null || !own.slidesOnWalls || !FirstNormal(ref data, out float up))
                continue;
            data.Friction = MathF.Abs(up) < WallNormalUp ? 0 : MathF.Max(arbiter.Body1.Friction, arbiter.Body2.Friction);
        }
    }

    // The manifold's points share one normal; its upward part from the first point in use.
    private static bool FirstNormal(ref ContactData data, out float up)
    {
        uint used = data.UsageMask;
        up = (used & ContactData.MaskContact0) != 0 ? data.Contact0.Normal.Y
            : (used & ContactData.MaskContact1) != 0 ? data.Contact1.Normal.Y
            : (used & ContactData.MaskContact2) != 0 ? data.Contact2.Normal.Y
            : data.Contact3.Normal.Y;
        return (used & ContactData.MaskContactAll) != 0;
    }
}

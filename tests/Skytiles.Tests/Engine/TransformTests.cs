/*
 * Checks the poses, rotations and parent links of Transform and Quat with hand-worked numbers, and
 * how an inactive parent affects searches. Poses compare by distance or angle within a small
 * tolerance, since they pass through float arithmetic. The later tests watch version, a number on
 * each transform that a move of the transform or of a parent above it must raise, and that a write
 * of the pose it already has must leave alone.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Engine;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// At rest forward is +Z. A yaw of 90 turns it to +X, and a positive pitch tips it down, to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 80)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares the rotations and not the angles, since different triples can name one
        // rotation: an x of 350 is the same turn as -10.
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var t = new GameObject().transform;
        t.position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(4, 0, 5));
        // The target minus the position is (3, 0, 4), of length 5, so forward should be (0.6, 0,
        // 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(0, -15, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 2, 3);
        child.SetParent(parent, true);
        Near(new Vector3(1, 2, 3), child.position);
        child.SetParent(null, true);
        Near(new Vector3(1, 2, 3), child.position);
        child.SetParent(parent, false);
        // With false the local (1, 2, 3) is kept. The parent's yaw of 90 turns it to (3, 2, -1),
        // and its offset of -15 on Y gives (3, -13, -1).
        Near(new Vector3(3, -13, -1), child.position);
        // The child is already below this parent, so the link would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Deactivating_a_parent_hides_children_from_searches_unless_inactive_are_asked_for()
    {
        var world = new World();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Marker>();
        world.scene.Add(root);
        root.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Null(world.scene.FindObjectOfType<Marker>());
        Assert.NotNull(world.scene.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    private sealed class Marker : Component;

    [Fact]
    public void Setting_position_and_rotation_together_under_a_turned_scaled_parent_lands_both_and_moves_the_children()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(3, 1, -2);
        parent.transform.rotation = Quat.Euler(10, 70, -20);
        // A turned, unevenly scaled parent sets world and local pose apart, so a world value
        // stored as local would miss.
        parent.transform.localScale = new Vector3(2, 0.5f, 1.5f);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(child.transform, false);
        grandchild.transform.localPosition = new Vector3(0, 0, 1);
        int version = grandchild.transform.version;

        var p = new Vector3(-1, 4, 5);
        var r = Quat.Euler(0, 45, 30);
        child.transform.SetPositionAndRotation(p, r);

        Assert.True(Vector3.Distance(p, child.transform.position) < 1e-4f);
        Assert.True(Quat.Angle(r, child.transform.rotation) < 0.01f);
        Assert.NotEqual(version, grandchild.transform.version);
        Assert.True(Vector3.Distance(child.transform.TransformPoint(new Vector3(0, 0, 1)), grandchild.transform.position) < 1e-4f);
    }

    [Fact]
    public void Writing_the_pose_a_transform_has_marks_nothing_moved_below_it()
    {
        var parent = new GameObject("bot");
        var child = new GameObject("holder");
        child.transform.SetParent(parent.transform, false);
        parent.transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quat.Euler(0, 30, 0));
        int version = child.transform.version;
        var t = parent.transform;
        // Each write gives back the value just read, so the child's version must stand still; the
        // turn by one degree at the end proves it can still change.
        t.rotation = t.rotation;
        t.position = t.position;
        t.localScale = t.localScale;
        t.SetPositionAndRotation(t.position, t.rotation);
        Assert.Equal(version, child.transform.version);
        t.rotation = Quat.Euler(0, 31, 0);
        Assert.NotEqual(version, child.transform.version);
    }

    [Fact]
    public void A_version_only_goes_up_when_its_transform_moves_under_a_parent_that_moved_less()
    {
        var busy = new GameObject("busy").transform;
        // Ten moves put busy's version ahead of quiet's, so a child that simply took over its new
        // parent's count would go backwards.
        for (int i = 0; i < 10; i++)
            busy.position = new Vector3(i + 1, 0, 0);
        var quiet = new GameObject("quiet").transform;
        var child = new GameObject("child").transform;
        child.SetParent(busy, false);
        int before = child.version;
        child.SetParent(quiet, true);
        Assert.True(child.version > before);
        before = child.version;
        // The old parent no longer counts for the child once it has left.
        busy.position = Vector3.Zero;
        Assert.Equal(before, child.version);
        quiet.position = Vector3.One;
        Assert.True(child.version > before);
    }
}

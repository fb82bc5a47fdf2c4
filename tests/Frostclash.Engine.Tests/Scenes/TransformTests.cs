/*
 * Checks the turning conventions of Transform and its arithmetic between parent and child, on
 * objects in a headless scene. The first tests fix the direction and order of turns, on which the
 * expected numbers of later ones rest. Chain and Change build and alter the same three-level
 * hierarchy twice, to compare a transform that was read before the change with one that was not.
 * The rest cover reparenting, LookAt and activity in the hierarchy. AssertClose absorbs the
 * rounding of rotations, while the two chains go through the same arithmetic and are compared
 * exactly.
 */
using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Tests.Scenes;

public class TransformTests
{
    private const float Tolerance = 1e-4f;
    private readonly Scene scene = new HeadlessHost().Scene;

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_turn_about_y_turns_forward_from_plus_z_towards_plus_x()
    {
        var t = scene.CreateObject("t").Transform;

        t.Rotation = Rotation.Euler(0, 90, 0);

        AssertClose(Vector3.UnitX, t.Forward);
        // The quarter turn that takes +Z to +X takes +X on to -Z, while Y is the axis and stays
        // put.
        AssertClose(-Vector3.UnitZ, t.Right);
        AssertClose(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 340)]
    [InlineData(350, 90, 15)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var t = scene.CreateObject("t").Transform;

        t.EulerAngles = new Vector3(x, y, z);

        var back = t.EulerAngles;
        // Different triples can describe one rotation, so the rotation is compared first and the
        // numbers after it. The numbers must come back in the range they were set in, such as 340
        // and not -20.
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), Rotation.Euler(back)) < 0.01f);
        AssertClose(new Vector3(x, y, z), back);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // Pitch down 90 about x, then yaw 90 about y: forward (+z) goes to -y and stays there; right goes to -z.
        var q = Rotation.Euler(90, 90, 0);

        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        AssertClose(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new(2, 2, 2);
        var child = scene.CreateObject("child", parent).Transform;

        child.LocalPosition = new(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by the
        // parent's 10 to give 12.
        AssertClose(new(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new(2, 2, 2), child.LossyScale);

        child.Position = new(10, 4, 0);
        // Going back, the world offset from the parent is (0, 4, 0); the turn about Y leaves it
        // alone and the scale of 2 halves it.
        AssertClose(new(0, 2, 0), child.LocalPosition);
    }

    /// <summary>
    /// These names are the case labels in Change. The last one has no label there and is handled by
    /// the default branch, as any unknown name would be.
    /// </summary>
    public static TheoryData<string> PoseChanges =>
        ["grandparent moves", "parent turns", "parent grows", "child turns", "child moves up to the grandparent"];

    /// <summary>
    /// Each call makes three new objects with the same local values, so two chains differ only in
    /// what is done to them afterwards.
    /// </summary>
    private (Transform Grandparent, Transform Parent, Transform Child) Chain()
    {
        var grandparent = scene.CreateObject("grandparent").Transform;
        grandparent.LocalPosition = new(1, 0, 0);
        var parent = scene.CreateObject("parent", grandparent).Transform;
        parent.LocalPosition = new(0, 0, 1);
        parent.LocalRotation = Rotation.Euler(0, 30, 0);
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new(0, 0, 2);
        child.LocalRotation = Rotation.Euler(10, 0, 0);
        return (grandparent, parent, child);
    }

    private static void Change((Transform Grandparent, Transform Parent, Transform Child) chain, string change)
    {
        switch (change)
        {
            case "grandparent moves": chain.Grandparent.LocalPosition = new(5, 1, 0); break;
            case "parent turns": chain.Parent.LocalRotation = Rotation.Euler(0, 120, 0); break;
            case "parent grows": chain.Parent.LocalScale = new(3, 3, 3); break;
            case "child turns": chain.Child.LocalRotation = Rotation.Euler(0, 0, 45); break;
            default: chain.Child.SetParent(chain.Grandparent, keepWorld: false); break;
        }
    }

    [Theory]
    [MemberData(nameof(PoseChanges))]
    public void World_values_read_before_a_change_above_or_at_a_transform_give_way_to_the_new_ones(string change)
    {
        var read = Chain();
        // The reads matter as much as the values: they make the chain work out its world pose
        // before the change, so any result kept from here would show up as stale below.
        var before = (read.Child.Position, read.Child.Rotation, read.Child.LocalToWorld, read.Parent.Rotation);
        Change(read, change);
        var fresh = Chain();
        Change(fresh, change);

        Assert.Equal(fresh.Child.Position, read.Child.Position);
        Assert.Equal(fresh.Child.Rotation, read.Child.Rotation);
        Assert.Equal(fresh.Child.LocalToWorld, read.Child.LocalToWorld);
        // Only the matrix differs for all five changes. Growing the parent leaves the child's
        // rotation as it was, and turning the child leaves its position.
        Assert.NotEqual(before.LocalToWorld, read.Child.LocalToWorld);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_to_keep_local_values()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new(5, 0, 0);
        parent.Rotation = Rotation.Euler(0, 45, 0);
        var a = scene.CreateObject("a").Transform;
        a.Position = new(1, 2, 3);
        var b = scene.CreateObject("b").Transform;
        b.Position = new(1, 2, 3);

        // By default the world pose is kept and the local values are worked out anew; b, with
        // keepWorld off, keeps its local numbers and moves in the world.
        a.SetParent(parent);
        b.SetParent(parent, keepWorld: false);

        AssertClose(new(1, 2, 3), a.Position);
        AssertClose(new(1, 2, 3), b.LocalPosition);
        // Since a is now a child of parent, this would close a loop in the hierarchy, and it must
        // be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_keeps_up_upright()
    {
        var t = scene.CreateObject("t").Transform;
        t.Position = new(1, 0, 1);

        t.LookAt(new(4, 0, 5));

        // From (1, 0, 1) to (4, 0, 5) is (3, 0, 4), which has length 5, so forward is (0.6, 0,
        // 0.8).
        AssertClose(Vector3.Normalize(new(3, 0, 4)), t.Forward);
        AssertClose(Vector3.UnitY, t.Up);

        var before = t.Rotation;
        // A target at the transform's own position gives no direction, so the rotation must stay
        // as it is.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void Deactivating_or_reparenting_under_an_inactive_parent_updates_hierarchy_activity()
    {
        var inactive = scene.CreateObject("inactive");
        inactive.SetActive(false);
        var child = scene.CreateObject("child");

        child.Transform.SetParent(inactive.Transform);
        Assert.False(child.ActiveInHierarchy);

        // The child was never switched off itself; it was inactive only through its parent, so
        // leaving that parent is enough to bring it back.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }
}

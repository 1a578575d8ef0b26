/*
 * Checks the transform maths: Euler angles against directions and quaternions, placement through
 * parents in both directions, LookAt, Rotate and Translate, and the keeping of world placements
 * and change stamps. Most tests take two loose objects from Two, set local or world values, and
 * compare the results through Near, which allows for float rounding. Rotations are compared by the
 * absolute dot product where either sign of a quaternion will do, because q and -q are the same
 * turn. The last test compares exactly instead, against matrices it composes itself.
 */
using System.Numerics;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

/// <summary>Left-handed, y up, +z forward; Euler angles in degrees applied z, then x, then y.</summary>
public sealed class TransformTests
{
    /// <summary>
    /// Both transforms start without a parent. The caller owns the host and must dispose it, which
    /// the tests do through a using local.
    /// </summary>
    private static (TestHost Host, Transform A, Transform B) Two()
    {
        var host = new TestHost();
        Transform a = null!, b = null!;
        host.Build(e => (a, b) = (e.CreateObject("a").Transform, e.CreateObject("b").Transform));
        return (host, a, b);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each component. For
    /// angles it does not wrap: 0 and 360 count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A row holds the angles, then the expected forward, then the expected up. For (90, 90, 0) the
    /// x turn tips forward down to -y and up to +z; the y turn then leaves -y alone and carries +z
    /// to +x.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, -90, 0, -1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0, 0, 0, 1)]
    [InlineData(-90, 0, 0, 0, 1, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1, -1, 0, 0)]
    [InlineData(90, 90, 0, 0, -1, 0, 1, 0, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 0, 1)]
    public void Euler_angles_turn_forward_and_up_as_authored(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var (host, a, _) = Two();
        using var _h = host;

        a.EulerAngles = new Vector3(x, y, z);

        Near(new Vector3(fx, fy, fz), a.Forward);
        Near(new Vector3(ux, uy, uz), a.Up);
    }

    /// <summary>
    /// Each angle is brought into range by whole turns: -30 reads as 330, 400 as 40 and -10 as 350.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-30, 45, 170, 330, 45, 170)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(45, 400, -10, 45, 40, 350)]
    [InlineData(80, 300, 5, 80, 300, 5)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var (host, a, _) = Two();
        using var _h = host;

        a.LocalEulerAngles = new Vector3(x, y, z);

        Near(new Vector3(ex, ey, ez), a.LocalEulerAngles, 0.01f);
        var before = a.LocalRotation;
        // Writing back what was read must give the same turn, even where the numbers differ from
        // those first set.
        a.LocalEulerAngles = a.LocalEulerAngles;
        Assert.True(MathF.Abs(Quaternion.Dot(before, a.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void A_child_is_placed_through_its_parents_position_rotation_and_scale_and_back()
    {
        var (host, parent, child) = Two();
        using var _h = host;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        // Keeps the child's local values, so from here its world placement comes from the parent
        // alone.
        child.SetParent(parent, worldPositionStays: false);

        child.LocalPosition = new Vector3(1, 0, 0);
        // Scaled by 2, (1, 0, 0) becomes (2, 0, 0); the 90° turn about y takes +x to -z, giving
        // (0, 0, -2); the parent's position adds 10 in x.
        Near(new Vector3(10, 0, -2), child.Position);

        child.Position = new Vector3(10, 4, 6);
        // The way back: less the parent's position it is (0, 4, 6), turned back (-6, 4, 0), and
        // halved (-3, 2, 0).
        Near(new Vector3(-3, 2, 0), child.LocalPosition);

        child.Rotation = EulerMath.FromEuler(0, 120, 0);
        // The world turn of 120° less the parent's 90° leaves 30° for the child.
        Assert.Equal(30f, child.LocalEulerAngles.Y, 0.01f);
        Near(new Vector3(2), child.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        var (host, parent, child) = Two();
        using var _h = host;
        parent.Position = new Vector3(5, 1, -3);
        parent.EulerAngles = new Vector3(0, 45, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 90, 0);

        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.Equal(90f, child.EulerAngles.Y, 0.01f);
        // World scale is kept as well, although the new parent is scaled by 2.
        Near(Vector3.One, child.LossyScale);

        child.SetParent(null);
        Near(new Vector3(1, 2, 3), child.Position);

        // Without a parent, local and world position were the same (1, 2, 3); now that value is
        // kept as local, and the world position moves instead.
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), child.LocalPosition);
        // The child already hangs under the parent, so this would close a loop, and it must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>
    /// A row holds the target seen from the origin, then the expected angles. A target below, (0,
    /// -1, 1), gives +45° about x, since positive x turns look down.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0, 45, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(-1, 0, 0, 0, 270, 0)]
    [InlineData(0, -1, 1, 45, 0, 0)]
    public void LookAt_points_forward_at_the_target_with_world_up_kept(float tx, float ty, float tz, float ex, float ey, float ez)
    {
        var (host, a, _) = Two();
        using var _h = host;
        a.Position = new Vector3(0, 0, 0);

        a.LookAt(new Vector3(tx, ty, tz));

        Near(Vector3.Normalize(new Vector3(tx, ty, tz)), a.Forward);
        Near(new Vector3(ex, ey, ez), a.EulerAngles, 0.01f);
    }

    [Fact]
    public void LookAt_straight_up_or_at_itself_stays_a_valid_turn()
    {
        var (host, a, _) = Two();
        using var _h = host;
        a.Position = new Vector3(1, 1, 1);

        // The target is straight above, so forward runs along world up and the usual up direction
        // cannot settle the roll. Only forward and finite numbers are asked for.
        a.LookAt(new Vector3(1, 6, 1));
        Near(Vector3.UnitY, a.Forward);
        var up = a.Rotation;
        // There is no direction to look in, so the rotation must stay exactly as it was.
        a.LookAt(a.Position);

        Assert.Equal(up, a.Rotation);
        Assert.True(float.IsFinite(up.X + up.Y + up.Z + up.W));
    }

    /// <summary>
    /// A row holds the start angles, the turn, its space and the expected forward. Starting at 90°
    /// about y the object faces +x: pitching 90° about its own x axis tips it down to -y, while the
    /// same turn about the world's x axis spins it around its own forward and changes nothing
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 90, 0, 0, Space.Self, 0, -1, 0)]
    [InlineData(0, 90, 0, 90, 0, 0, Space.World, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 90, 0, Space.Self, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 90, 0, Space.World, 0, -1, 0)]
    [InlineData(0, 0, 0, 0, 30, 0, Space.Self, 0.5f, 0, 0.8660254f)]
    public void Rotate_turns_about_the_objects_own_axes_or_the_worlds(float x, float y, float z, float rx, float ry, float rz, Space space, float fx, float fy, float fz)
    {
        var (host, a, _) = Two();
        using var _h = host;
        a.EulerAngles = new Vector3(x, y, z);

        a.Rotate(new Vector3(rx, ry, rz), space);

        Near(new Vector3(fx, fy, fz), a.Forward);
    }

    [Fact]
    public void Rotate_about_an_axis_and_translate_along_own_axes()
    {
        var (host, a, _) = Two();
        using var _h = host;
        a.EulerAngles = new Vector3(0, 90, 0);

        // Adds to the 90° already set, making 180°, so forward is -z and the move along the
        // object's own z goes to -2. The same move in world space then cancels it.
        a.Rotate(Vector3.UnitY, 90f);
        Near(new Vector3(0, 0, -1), a.Forward);

        a.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(0, 0, -2), a.Position);
        a.Translate(new Vector3(0, 0, 2), Space.World);
        Near(Vector3.Zero, a.Position);
    }

    [Theory]
    [InlineData(35f, 0f, 0f)]
    [InlineData(-62f, 0f, 6f)]
    [InlineData(-54f, 0f, -4f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(190f, 0f, -20f)]
    [InlineData(20f, 45f, 10f)]
    public void Euler_angles_give_the_yaw_pitch_roll_quaternion(float x, float y, float z)
    {
        const float rad = MathF.PI / 180f;
        // The library takes yaw, pitch and roll in radians, so the angles go in as y, x, z.
        var expected = Quaternion.CreateFromYawPitchRoll(y * rad, x * rad, z * rad);
        var actual = EulerMath.FromEuler(new Vector3(x, y, z));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_kept_world_placement_follows_every_move_of_the_object_or_a_parent()
    {
        using var host = new TestHost();
        Transform root = null!, mid = null!, leaf = null!, other = null!;
        host.Build(e =>
        {
            root = e.CreateObject("root").Transform;
            mid = e.CreateObject("mid", root).Transform;
            leaf = e.CreateObject("leaf", mid).Transform;
            other = e.CreateObject("other").Transform;
        });
        mid.LocalPosition = new Vector3(0, 1, 0);
        leaf.LocalPosition = new Vector3(0, 0, 2);
        var world = new Vector3(0, 1, 2);
        Near(world, leaf.Position);
        Near(Vector3.Zero, leaf.InverseTransformPoint(world));
        Near(Vector3.Zero, leaf.InverseTransformPoint(world));

        // Each step moves the leaf only through something above it, after its placement was read.
        void Check(Action move, Vector3 expected)
        {
            _ = leaf.LocalToWorldMatrix;
            _ = leaf.InverseTransformPoint(Vector3.Zero);
            _ = leaf.InverseTransformPoint(Vector3.Zero);
            move();
            Near(expected, leaf.Position);
            Near(expected, Vector3.Transform(Vector3.Zero, leaf.LocalToWorldMatrix));
            Near(Vector3.Zero, leaf.InverseTransformPoint(expected));
        }

        // The expected points follow from the leaf's offset (0, 1, 2) under the root. Moving the
        // root gives (3, 1, 2); turning it 90° makes the offset (2, 1, 0), so (5, 1, 0); doubling
        // its scale makes the offset (4, 2, 0), so (7, 2, 0).
        Check(() => root.LocalPosition = new Vector3(3, 0, 0), new Vector3(3, 1, 2));
        Check(() => root.LocalEulerAngles = new Vector3(0, 90, 0), new Vector3(5, 1, 0));
        Check(() => root.LocalScale = new Vector3(2), new Vector3(7, 2, 0));
        // The new parent stands at the origin unturned, so the bare offset (0, 1, 2) remains; its
        // 90° turn about z then takes +y to -x, giving (-1, 0, 2).
        Check(() => mid.SetParent(other, worldPositionStays: false), new Vector3(0, 1, 2));
        Check(() => other.Rotate(new Vector3(0, 0, 90)), new Vector3(-1, 0, 2));
        Near(new Vector3(0, 0, 90), leaf.EulerAngles);
    }

    [Fact]
    public void The_change_stamp_up_a_chain_moves_only_when_a_placement_really_changes()
    {
        var (host, parent, child) = Two();
        using var _h = host;
        Transform other = null!;
        host.Build(e => other = e.CreateObject("other").Transform);
        child.SetParent(parent);
        var still = child.ChangedAtInChain;

        // Writing what is already there (as animations do every frame) is no change.
        child.LocalPosition = child.LocalPosition;
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;
        Assert.Equal(still, child.ChangedAtInChain);

        parent.LocalPosition += Vector3.UnitX;
        var moved = child.ChangedAtInChain;
        Assert.True(moved > still, "a parent's move is a change of the child's world placement");
        // Reading the stamp is not a change in itself: a second read gives the same number.
        Assert.Equal(moved, child.ChangedAtInChain);

        // A new parent, even one that has stood still since before, is a change.
        child.SetParent(other);
        Assert.True(child.ChangedAtInChain > moved);
        // The former parent is not stamped by losing its child.
        Assert.True(parent.ChangedAtInChain < child.ChangedAtInChain);
    }

    [Fact]
    public void A_placement_matrix_and_turn_are_its_own_composed_under_its_parent()
    {
        using var host = new TestHost();
        // A fixed seed repeats the same sequence of placements on each run, so a failure can be
        // reproduced.
        var random = new Random(5);
        float R(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        Transform parent = null!, child = null!;
        host.Build(e => (parent, child) = (e.CreateObject("p").Transform, e.CreateObject("c").Transform));
        child.SetParent(parent, false);
        for (var i = 0; i < 200; i++)
        {
            foreach (var t in new[] { parent, child })
            {
                t.LocalPosition = new Vector3(R(10f), R(10f), R(10f));
                t.LocalEulerAngles = new Vector3(R(180f), R(180f), R(180f));
                // Every third round uses unit scale; the others draw each axis from -3 to 3, so
                // uneven and mirrored scales occur too.
                t.LocalScale = i % 3 == 0 ? Vector3.One : new Vector3(R(3f), R(3f), R(3f));
            }
            Matrix4x4 Local(Transform t) => Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            Assert.Equal(Local(parent), parent.LocalToWorldMatrix);
            // Row vectors are transformed from left to right, so the child's matrix comes first.
            // The quaternion product below has the parent first for the same order of turns.
            Assert.Equal(Local(child) * Local(parent), child.LocalToWorldMatrix);
            Assert.Equal(Quaternion.Normalize(parent.LocalRotation * child.LocalRotation), child.Rotation);
        }
    }
}

/*
 * Pins down the pose arithmetic of Transform: parenting, LookAt and the Euler conversions. The
 * SceneObjects are created directly, with no runner or frame, so each result must be right as soon
 * as the property is read. Vectors are compared through Near, and angles modulo a full turn.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotation goes through floating-point trigonometry, so exact equality would be too strict;
    /// points less than 0.0001 apart count as equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_world_pose_when_reparented()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("C");
        // With keepWorld false the child's local values are taken relative to the parent. Local
        // (0, 0, 1) turned by the yaw becomes (1, 0, 0), and adding (5, 0, 0) gives (6, 0, 0).
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(6, 0, 0), child.Transform.Position); // yaw 90 turns +Z into +X
        Near(Vector3.UnitX, child.Transform.Forward);

        // Detaching without the argument must keep the world pose. Moving the former parent
        // afterwards proves that the link is really gone.
        child.Transform.SetParent(null);
        Near(new Vector3(6, 0, 0), child.Transform.Position);
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(6, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var o = new SceneObject("Eye");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, o.Transform.Forward);
        // The target lies (-10, 0, 0) from the eye, so forward has to be -X, of unit length.
        o.Transform.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, o.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(0, 270, 10)]
    [InlineData(350, 120, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The same rotation may come back a whole turn away. IEEERemainder folds the difference
        // into -180 to 180, so 350 returned as -10 differs by -360, which folds to 0.
        var back = Transform.ToEuler(Transform.FromEuler(new Vector3(x, y, z)));
        Assert.True(MathF.Abs(MathF.IEEERemainder(back.X - x, 360)) < 1e-2f);
        Assert.True(MathF.Abs(MathF.IEEERemainder(back.Y - y, 360)) < 1e-2f);
        Assert.True(MathF.Abs(MathF.IEEERemainder(back.Z - z, 360)) < 1e-2f);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop in the hierarchy; it has to throw
        // and not be ignored.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}

using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>The camera hand-over to OpenGL: the engine's +Z-forward world must land on screen the right way round.</summary>
public sealed class ViewMathTests
{
    [Theory]
    // a point, seen from the origin looking along +Z | where on screen (x right, y up, from -1 to 1)
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(2f, 0f, 10f, 1f, 0f)]    // to the right
    [InlineData(-2f, 0f, 10f, -1f, 0f)]  // to the left
    [InlineData(0f, 3f, 10f, 0f, 1f)]    // above
    public void Points_in_front_land_where_the_player_expects(float x, float y, float z, float sx, float sy)
    {
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var proj = ViewMath.Perspective(60, 1, 0.1f, 100);
        var p = ViewMath.Project(new Vector3(x, y, z), view, proj);
        Assert.Equal(MathF.Sign(sx), MathF.Sign(MathF.Round(p.X, 4)));
        Assert.Equal(MathF.Sign(sy), MathF.Sign(MathF.Round(p.Y, 4)));
        Assert.InRange(p.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane()
    {
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var proj = ViewMath.Perspective(60, 16f / 9, 0.5f, 200);
        Assert.Equal(-1f, ViewMath.Project(new Vector3(0, 0, 0.5f), view, proj).Z, 3);
        Assert.Equal(1f, ViewMath.Project(new Vector3(0, 0, 200), view, proj).Z, 3);
        // Behind the camera lands outside the depth range.
        Assert.False(ViewMath.Project(new Vector3(0, 0, -5), view, proj).Z is >= -1 and <= 1);
    }

    [Fact]
    public void The_field_of_view_reaches_the_screen_edge()
    {
        var view = ViewMath.View(Vector3.Zero, Quaternion.Identity);
        var proj = ViewMath.Perspective(90, 2, 0.1f, 100);
        // With a 90° vertical view, a point 45° up is at the top edge; 2:1 doubles the width.
        Assert.Equal(1f, ViewMath.Project(new Vector3(0, 10, 10), view, proj).Y, 3);
        Assert.Equal(1f, ViewMath.Project(new Vector3(20, 0, 10), view, proj).X, 3);
    }

    [Fact]
    public void A_moved_and_turned_camera_sees_what_its_transform_faces()
    {
        using var runner = new HeadlessRunner();
        var scene = runner.Load("Fixture", _ => { });
        var cam = scene.CreateObject("Camera");
        cam.Transform.Position = new Vector3(5, 2, 5);
        cam.Transform.LookAt(new Vector3(5, 2, -20));
        var view = ViewMath.View(cam.Transform.Position, cam.Transform.Rotation);
        var proj = ViewMath.Perspective(60, 1, 0.1f, 100);
        var ahead = ViewMath.Project(new Vector3(5, 2, -5), view, proj);
        Assert.Equal(0f, ahead.X, 3);
        Assert.InRange(ahead.Z, -1f, 1f);
        // Facing -Z, the world's +X is on the player's left.
        Assert.True(ViewMath.Project(new Vector3(7, 2, -5), view, proj).X < 0);
    }

    [Fact]
    public void Raylib_gets_the_transpose_so_translation_sits_in_the_last_column()
    {
        var m = ViewMath.ToRaylib(Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal(new Vector4(1, 2, 3, 1), new Vector4(m.M14, m.M24, m.M34, m.M44));
    }
}

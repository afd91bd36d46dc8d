using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Where the world lands on the screen: the camera the player looks through and a point seen through it.</summary>
/// <remarks>Shared by the UI that follows the world (bars over heads, markers pointing the way). Allocates nothing.</remarks>
public static class ScreenPoint
{
    /// <summary>The enabled camera of the scene with the highest depth that fills the window: the one drawn last, so a cut
    /// to another camera is followed. <paramref name="scratch"/> is filled and reused.</summary>
    public static Camera? ViewCamera(Scene? scene, List<Camera> scratch)
    {
        scratch.Clear();
        scene?.FindComponents(scratch);
        Camera? best = null;
        foreach (var c in scratch)
        {
            if (!c.IsActiveAndEnabled || c.Viewport.Width < 0.99f || c.Viewport.Height < 0.99f) continue;
            if (best == null || c.Depth >= best.Depth) best = c;
        }
        return best;
    }

    /// <summary>The point in the camera's view: x and y from -1 to 1 across the picture (y up) for points on screen,
    /// beyond for points off it; false for a point behind the camera, whose direction from the middle is still given.</summary>
    public static bool Project(Camera cam, Vector3 world, ScreenInfo screen, out Vector2 view)
    {
        var t = cam.Transform;
        var d = world - t.Position;
        var z = Vector3.Dot(d, t.Forward);
        var w = screen.Width * cam.Viewport.Width;
        var h = screen.Height * cam.Viewport.Height;
        var aspect = w > 0 && h > 0 ? w / h : 16f / 9f;
        var tanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var x = Vector3.Dot(d, t.Right);
        var y = Vector3.Dot(d, t.Up);
        var near = MathF.Max(0.05f, cam.NearClip);
        if (z > near)
        {
            view = new Vector2(x / (z * tanY * aspect), y / (z * tanY));
            return true;
        }
        // Behind: only the way to turn is known.
        var side = new Vector2(x / aspect, y);
        view = side.LengthSquared() > 1e-8f ? Vector2.Normalize(side) * 1e4f : new Vector2(0, -1e4f);
        return false;
    }

    /// <summary>Window pixels of a view point (from <see cref="Project"/>), y down.</summary>
    public static Vector2 ToPixels(Camera cam, Vector2 view, ScreenInfo screen) =>
        new(screen.Width * cam.Viewport.X + (0.5f + 0.5f * view.X) * screen.Width * cam.Viewport.Width,
            screen.Height * cam.Viewport.Y + (0.5f - 0.5f * view.Y) * screen.Height * cam.Viewport.Height);

    /// <summary>Moves a mark whose box is <paramref name="bounds"/> about <paramref name="point"/> (canvas units of a canvas
    /// at <paramref name="scale"/>) as little as needs be to keep it off the shown panels and inside the screen's margins.</summary>
    /// <remarks>Each panel it would cover pushes it out the shortest way; twice over, so two panels side by side are both left.</remarks>
    public static Vector2 KeepClear(Vector2 point, RectF bounds, List<UIRect> panels, ScreenInfo screen, float scale, float margin)
    {
        var size = new Vector2(screen.Width, screen.Height) / scale;
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var panel in panels)
            {
                if (!panel.SceneObject.ActiveInHierarchy || panel.Canvas is not { } c) continue;
                var r = panel.GetRect(screen);
                var k = c.ScaleFactor(screen) / scale;
                var p = new RectF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
                var box = new RectF(point.X + bounds.X, point.Y + bounds.Y, bounds.Width, bounds.Height);
                if (box.Intersect(p) is not { Width: > 0, Height: > 0 }) continue;
                var left = box.Right - p.X + margin;
                var right = p.Right - box.X + margin;
                var up = box.Bottom - p.Y + margin;
                var down = p.Bottom - box.Y + margin;
                var least = MathF.Min(MathF.Min(left, right), MathF.Min(up, down));
                if (least == down) point.Y += down;
                else if (least == up) point.Y -= up;
                else if (least == left) point.X -= left;
                else point.X += right;
            }
            point.X = Math.Clamp(point.X, margin - bounds.X, MathF.Max(margin - bounds.X, size.X - margin - bounds.Right));
            point.Y = Math.Clamp(point.Y, margin - bounds.Y, MathF.Max(margin - bounds.Y, size.Y - margin - bounds.Bottom));
        }
        return point;
    }
}

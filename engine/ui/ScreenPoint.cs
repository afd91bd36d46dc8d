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
            if (!c.IsLive || c.Viewport.Width < 0.99f || c.Viewport.Height < 0.99f) continue;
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
    /// <remarks>Tries the point itself and, for each panel, the places just beside its four sides, and takes the nearest that
    /// covers no panel; with none, the one that covers least. Allocates nothing.</remarks>
    public static Vector2 KeepClear(Vector2 point, RectF bounds, List<UIRect> panels, ScreenInfo screen, float scale, float margin)
    {
        var size = new Vector2(screen.Width, screen.Height) / scale;
        var best = Clamp(point, bounds, size, margin);
        var bestCover = Cover(best, bounds, panels, screen, scale);
        if (bestCover <= 0f) return best;
        var bestMove = float.MaxValue;
        foreach (var panel in panels)
        {
            if (!Shown(panel, screen, scale, out var p)) continue;
            for (var side = 0; side < 4; side++)
            {
                var c = side switch
                {
                    0 => point with { X = p.X - margin - bounds.Right },
                    1 => point with { X = p.Right + margin - bounds.X },
                    2 => point with { Y = p.Y - margin - bounds.Bottom },
                    _ => point with { Y = p.Bottom + margin - bounds.Y },
                };
                c = Clamp(c, bounds, size, margin);
                var cover = Cover(c, bounds, panels, screen, scale);
                var move = Vector2.DistanceSquared(c, point);
                if (cover < bestCover - 1e-3f || MathF.Abs(cover - bestCover) <= 1e-3f && move < bestMove)
                {
                    best = c;
                    bestCover = cover;
                    bestMove = move;
                }
            }
        }
        return best;
    }

    private static Vector2 Clamp(Vector2 point, RectF b, Vector2 size, float margin) => new(
        Math.Clamp(point.X, margin - b.X, MathF.Max(margin - b.X, size.X - margin - b.Right)),
        Math.Clamp(point.Y, margin - b.Y, MathF.Max(margin - b.Y, size.Y - margin - b.Bottom)));

    // How much of the shown panels the mark's box covers there.
    private static float Cover(Vector2 point, RectF b, List<UIRect> panels, ScreenInfo screen, float scale)
    {
        var box = new RectF(point.X + b.X, point.Y + b.Y, b.Width, b.Height);
        var area = 0f;
        foreach (var panel in panels)
            if (Shown(panel, screen, scale, out var p) && box.Intersect(p) is { Width: > 0, Height: > 0 } o) area += o.Width * o.Height;
        return area;
    }

    private static bool Shown(UIRect panel, ScreenInfo screen, float scale, out RectF rect)
    {
        rect = default;
        if (!panel.SceneObject.ActiveInHierarchy || panel.Canvas is not { } c) return false;
        var r = panel.GetRect(screen);
        var k = c.ScaleFactor(screen) / scale;
        rect = new RectF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        return true;
    }
}

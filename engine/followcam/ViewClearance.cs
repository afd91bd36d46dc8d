using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The follow camera's last word on where it may stand, whatever its wall guard does: the orbit's centre comes
/// down out of a roof it would sit in, the eye never sits inside anything solid, and the followed body is left undrawn
/// while the eye is inside it.</summary>
/// <remarks>
/// Asks the rig's <see cref="CameraWallClipGuard"/> what blocks the view (its layers and solid bodies) even while the
/// guard is switched off. The eye's sphere reaches the corners of the camera's near plane, so no part of the picture
/// starts inside a wall. Allocates only when the followed body changes.
/// </remarks>
internal sealed class ViewClearance
{
    private const int InSteps = 8;

    private readonly List<MeshRenderer> _body = new();
    private Transform? _bodyOf;
    private float _reach;

    /// <summary>True while the followed body is left undrawn because the eye is inside it.</summary>
    public bool Hiding { get; private set; }

    /// <summary>How far the eye's sphere reaches: from the eye to a corner of the near plane, and a little more.</summary>
    public static float EyeRadius(Camera? cam, float aspect)
    {
        if (cam == null) return 0.15f;
        var near = MathF.Max(0.01f, cam.NearClip);
        var t = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 170f) * MathF.PI / 360f);
        return near * MathF.Sqrt(1f + t * t * (1f + aspect * aspect)) + 0.03f;
    }

    /// <summary>The orbit's centre, brought down towards <paramref name="chest"/> where a roof or a beam takes its place:
    /// a sweep that starts inside a collider does not see it.</summary>
    public static Vector3 Pivot(CameraWallClipGuard g, Vector3 chest, Vector3 pivot, float radius)
    {
        var up = pivot - chest;
        var len = up.Length();
        if (len < 1e-4f) return pivot;
        var dir = up / len;
        return chest + dir * MathF.Max(0f, g.FreeDistance(chest, dir, len, radius));
    }

    /// <summary>The steepest turn up, from <paramref name="pitch"/> to <paramref name="maxPitch"/>, from which the eye sees
    /// the orbit's centre at the full <paramref name="distance"/>; <paramref name="maxPitch"/> when none does.</summary>
    public static float Rise(CameraWallClipGuard g, Vector3 pivot, float yaw, float pitch, float maxPitch, float shoulder,
        float distance, float radius)
    {
        const float Step = 6f;
        for (var p = pitch; ; p = MathF.Min(maxPitch, p + Step))
        {
            var r = Transform.FromEuler(new Vector3(p, yaw, 0));
            var eye = pivot + Vector3.Transform(Vector3.UnitX, r) * shoulder + Vector3.Transform(-Vector3.UnitZ, r) * distance;
            if (Clear(g, pivot, eye, radius)) return p;
            if (p >= maxPitch) return maxPitch;
        }
    }

    /// <summary>The turn of the view for this frame: with the eye squeezed in by a wall (<paramref name="squeezed"/>: to
    /// under half its distance, or into the body) while the target moves, as at a doorway's jamb or a corner, it swings by
    /// up to <paramref name="step"/> degrees towards behind the target's heading, where the way it came is open, instead
    /// of staying pulled in to the head.</summary>
    public static float Swing(CameraWallClipGuard g, Vector3 pivot, float yaw, float pitch, Vector3 forward, float shoulder,
        float distance, float placed, bool squeezed, float step)
    {
        // Squeezed already, or about to be at this turn.
        if (!squeezed && Room(g, pivot, yaw, pitch, shoulder, distance) >= distance * 0.5f) return yaw;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f) return yaw;
        var behind = Angles.ToDegrees(MathF.Atan2(forward.X, forward.Z));
        var diff = (behind - yaw) % 360f;
        if (diff > 180f) diff -= 360f;
        else if (diff < -180f) diff += 360f;
        if (MathF.Abs(diff) < 0.5f) return yaw;
        // A view as squeezed behind as where it is keeps the player's choice.
        if (Room(g, pivot, behind, pitch, shoulder, distance) < MathF.Min(placed, Room(g, pivot, yaw, pitch, shoulder, distance)) + 0.5f) return yaw;
        var next = (yaw + Math.Clamp(diff, -step, step)) % 360f;
        return next < 0f ? next + 360f : next;
    }

    // How far out from the orbit's centre the guard's sphere may go along the view at this turn.
    private static float Room(CameraWallClipGuard g, Vector3 pivot, float yaw, float pitch, float shoulder, float distance)
    {
        var r = Transform.FromEuler(new Vector3(pitch, yaw, 0));
        var off = Vector3.Transform(Vector3.UnitX, r) * shoulder + Vector3.Transform(-Vector3.UnitZ, r) * distance;
        var len = off.Length();
        return len < 1e-4f ? 0f : g.FreeDistance(pivot, off / len, len);
    }

    private static bool Clear(CameraWallClipGuard g, Vector3 from, Vector3 to, float radius)
    {
        var off = to - from;
        var len = off.Length();
        return len < 1e-4f || g.FreeDistance(from, off / len, len, radius) >= len - 1e-3f && !g.Touches(to, radius);
    }

    /// <summary>The nearest place to <paramref name="eye"/> on its line from <paramref name="pivot"/> where nothing solid
    /// stands between them and nothing solid touches the eye.</summary>
    public static Vector3 Keep(CameraWallClipGuard g, Vector3 pivot, Vector3 eye, float radius)
    {
        var off = eye - pivot;
        var len = off.Length();
        if (len < 1e-4f) return eye;
        var dir = off / len;
        var place = pivot + dir * g.FreeDistance(pivot, dir, len, radius);
        // The sweep misses what it starts in, and a wall's edge it grazes: step in until the eye is clear.
        for (var i = 0; i < InSteps && g.Touches(place, radius); i++) place = Vector3.Lerp(place, pivot, 0.35f);
        return place;
    }

    /// <summary>Leaves the followed body undrawn while the eye's sphere is inside one of its drawn shapes, and draws it
    /// again once the eye is out.</summary>
    public void HideInside(Transform body, Vector3 eye, float radius)
    {
        if (_bodyOf != body)
        {
            Show();
            _body.Clear();
            body.SceneObject.GetComponentsInChildren(_body, includeInactive: true);
            _bodyOf = body;
            _reach = Reach(body);
        }
        // Most frames the eye is well away from the body: no shape need be looked at.
        var inside = false;
        if (Vector3.DistanceSquared(eye, body.Position) < (_reach + radius) * (_reach + radius))
            foreach (var r in _body)
                if (r.SceneObject.ActiveInHierarchy && Near(r.Transform, eye, radius)) { inside = true; break; }
        if (inside == Hiding) return;
        foreach (var r in _body) r.HiddenByView = inside;
        Hiding = inside;
    }

    /// <summary>Draws the body again.</summary>
    public void Show()
    {
        if (!Hiding) return;
        foreach (var r in _body) r.HiddenByView = false;
        Hiding = false;
    }

    // How far from the body's origin its drawn shapes reach, as built, with room for the limbs to swing.
    private float Reach(Transform body)
    {
        var reach = 0f;
        foreach (var r in _body)
        {
            var m = r.Transform.LocalToWorld;
            var half = 0.5f * new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()).Length();
            reach = MathF.Max(reach, Vector3.Distance(r.Transform.Position, body.Position) + half);
        }
        return reach * 1.3f + 0.3f;
    }

    // A drawn primitive is a unit shape scaled and turned by its transform: the distance to its box, in metres.
    private static bool Near(Transform t, Vector3 world, float radius)
    {
        var m = t.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var p = Vector3.Transform(world, inv);
        var scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        var c = Vector3.Clamp(p, new Vector3(-0.5f), new Vector3(0.5f));
        return ((p - c) * scale).LengthSquared() < radius * radius;
    }
}

using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Keeps a UI element over a point of the 3D world (a bar over a guard's head), as the view camera sees it.</summary>
/// <remarks>
/// <para>Sits on a UI object of a canvas; each frame after the updates it moves its rectangle to where
/// <see cref="Target"/> plus <see cref="Offset"/> lands on the screen, and shows <see cref="Content"/>
/// only while that point is in front of the camera and nearer than <see cref="MaxDistance"/>. Its own
/// object stays active, so what the game shows or hides inside <see cref="Content"/> is left alone
/// while it is on screen.</para>
/// <para>The view camera is the enabled camera of the scene with the highest depth that fills the
/// window: the one drawn last, so a cut to another camera moves the anchor with it. Nothing is
/// allocated per frame.</para>
/// <para>Given the content's bounds, it keeps the whole content on the screen and off the HUD's panels
/// (<see cref="KeepClearOf"/>): a guard near the screen's edge or behind the kills count still shows its whole bar.</para>
/// </remarks>
public sealed class WorldAnchor : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>World offset from the target (up over the head).</summary>
    public Vector3 Offset { get; set; } = new(0, 2.2f, 0);

    /// <summary>Beyond this many metres from the camera the content hides.</summary>
    public float MaxDistance { get; set; } = 45f;

    /// <summary>Shown while the point is in view; its own active flag is the game's to set otherwise.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>Whether the point was on screen at the last update.</summary>
    public bool InView { get; private set; }

    /// <summary>Where the point was, in canvas units from the canvas's top left.</summary>
    public Vector2 CanvasPoint { get; private set; }

    /// <summary>Where the content stands: the point, moved as little as needs be to keep all of the content on the
    /// screen and off the panels of <see cref="KeepClearOf"/>.</summary>
    public Vector2 Placed { get; private set; }

    /// <summary>The content's box around the anchor point, in canvas units; empty for none (the content is not kept
    /// on the screen then).</summary>
    public RectF ContentBounds { get; set; }

    /// <summary>Canvas units kept between the content and the screen's edge.</summary>
    public float EdgeMargin { get; set; } = 6f;

    /// <summary>Panels of the HUD the content never lies over (the kills count, the radar); hidden ones do not count.</summary>
    public List<UIRect> KeepClearOf { get; } = new();

    [NotCloned] private readonly List<Camera> _cameras = new();
    [NotCloned] private UIRect? _rect;

    protected internal override void OnStart() => _rect = GetComponent<UIRect>();

    protected internal override void OnLateUpdate()
    {
        var cam = ViewCamera();
        InView = false;
        if (cam != null && Target != null && _rect != null && Project(cam, Target.Position + Offset, out var screen))
        {
            var canvas = _rect.Canvas;
            var scale = canvas?.ScaleFactor(Runtime.Screen) ?? 1f;
            CanvasPoint = screen / scale;
            Placed = KeepClear(CanvasPoint, scale);
            _rect.AnchorMin = Vector2.Zero;
            _rect.AnchorMax = Vector2.Zero;
            _rect.AnchoredPosition = Placed;
            InView = true;
        }
        if (Content != null)
        {
            // The content's own active flag belongs to the game: out of view it is scaled to nothing instead.
            Content.Transform.LocalScale = InView ? Vector3.One : Vector3.Zero;
        }
    }

    private Vector2 KeepClear(Vector2 point, float scale) =>
        ContentBounds.Width <= 0 || ContentBounds.Height <= 0 ? point
            : ScreenPoint.KeepClear(point, ContentBounds, KeepClearOf, Runtime.Screen, scale, EdgeMargin);

    /// <summary>Where a world point lands in window pixels; false behind the camera or too far.</summary>
    public bool Project(Camera cam, Vector3 world, out Vector2 screen)
    {
        screen = default;
        var t = cam.Transform;
        var d = world - t.Position;
        var z = Vector3.Dot(d, t.Forward);
        if (z <= MathF.Max(0.05f, cam.NearClip) || d.Length() > MaxDistance) return false;
        var w = Runtime.Screen.Width * cam.Viewport.Width;
        var h = Runtime.Screen.Height * cam.Viewport.Height;
        if (w <= 0 || h <= 0) return false;
        var tanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var nx = Vector3.Dot(d, t.Right) / (z * tanY * (w / h));
        var ny = Vector3.Dot(d, t.Up) / (z * tanY);
        if (MathF.Abs(nx) > 1.2f || MathF.Abs(ny) > 1.2f) return false;
        screen = new Vector2(Runtime.Screen.Width * cam.Viewport.X + (0.5f + 0.5f * nx) * w,
            Runtime.Screen.Height * cam.Viewport.Y + (0.5f - 0.5f * ny) * h);
        return true;
    }

    private Camera? ViewCamera()
    {
        _cameras.Clear();
        Scene?.FindComponents(_cameras);
        Camera? best = null;
        foreach (var c in _cameras)
        {
            if (!c.IsLive || c.Viewport.Width < 0.99f || c.Viewport.Height < 0.99f) continue;
            if (best == null || c.Depth >= best.Depth) best = c;
        }
        return best;
    }
}

using System.Globalization;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Keeps the next step in view: its line on the HUD until it is done, its place marked on the radar, and a
/// marker over the place, or at the screen's edge pointing the way while the place is out of view.</summary>
/// <remarks>
/// The step comes from <see cref="Source"/>, a component of the level that knows its chain. The marker stays inside
/// the margins, clear of the HUD's top row and the controls at the bottom; its arrow points down at the place when
/// the place is in view. Nothing is allocated per frame: distances use a table of ready-made labels.
/// </remarks>
public sealed class StepGuide : Behaviour
{
    public Behaviour? Source;

    /// <summary>The step's own line, and the panel behind it (hidden while there is no step).</summary>
    public UIText? Line;
    public SceneObject? LineBox;

    /// <summary>The marker (its rectangle is moved over the canvas), its arrow and its distance label.</summary>
    public UIRect? Marker;
    public UIImage? Arrow;
    public UIText? Distance;

    public MiniMap? Radar;

    /// <summary>Where distances are measured from: the character.</summary>
    public Transform? From;

    /// <summary>The marker stands this high over the step's place.</summary>
    public float Lift = 2.4f;

    /// <summary>Canvas units kept clear at the sides, the top (the HUD's panels) and the bottom (the controls).</summary>
    public float SideMargin = 56f, TopMargin = 150f, BottomMargin = 170f;

    /// <summary>The HUD's panels the marker never covers (the kills count, the radar); it steps aside and points on.</summary>
    public List<UIRect> KeepClearOf = new();

    /// <summary>The marker's box about its point: the arrow and the distance under it.</summary>
    public RectF MarkerBounds = new(-30, -24, 60, 72);

    private static readonly string[] Metres = BuildMetres(1000);
    private readonly List<Camera> _cameras = new();
    private string? _text;

    public INextStep? Steps => Source as INextStep;

    protected override void OnLateUpdate()
    {
        if (Steps is not { } steps || !steps.TryNext(out var step)) { Show(default, false); return; }
        Show(step, true);
    }

    private void Show(NextStep step, bool any)
    {
        var text = any ? step.Text : "";
        if (!ReferenceEquals(text, _text))
        {
            _text = text;
            if (Line != null) Line.Text = text;
            LineBox?.SetActive(text.Length > 0);
        }
        var place = any && step.HasPlace;
        Radar?.SetGoal(place, step.Place);
        if (Marker == null) return;
        var cam = place ? ScreenPoint.ViewCamera(Scene, _cameras) : null;
        if (cam == null || Marker.Canvas is not { } canvas)
        {
            if (Marker.SceneObject.ActiveSelf) Marker.SceneObject.SetActive(false);
            return;
        }
        if (!Marker.SceneObject.ActiveSelf) Marker.SceneObject.SetActive(true);
        var screen = Runtime.Screen;
        var size = canvas.GetCanvasRect(screen);
        var front = ScreenPoint.Project(cam, step.Place + new Vector3(0, Lift, 0), screen, out var view);
        var point = ScreenPoint.ToPixels(cam, view, screen) / canvas.ScaleFactor(screen);
        var (at, angle) = Edge(point, front, size.Width, size.Height);
        // Close by, the spot over the place rises off the top while the place itself is in view: the marker waits at
        // the top edge straight over it and points down, never up at the sky.
        if (angle != 180f && ScreenPoint.Project(cam, step.Place, screen, out var footView))
        {
            var foot = ScreenPoint.ToPixels(cam, footView, screen) / canvas.ScaleFactor(screen);
            if (OverFoot(foot, size.Width, size.Height) is { } top) (at, angle) = (top, 180f);
        }
        var clear = ScreenPoint.KeepClear(at, MarkerBounds, KeepClearOf, screen, canvas.ScaleFactor(screen), 6f);
        // Stepped aside from a panel while over the place: the arrow points from there at the place itself, on the
        // ground under the marker's spot, so a small step aside never turns it sideways or up.
        if (clear != at && angle == 180f)
        {
            var d = point - clear;
            if (ScreenPoint.Project(cam, step.Place, screen, out var groundView))
                d = ScreenPoint.ToPixels(cam, groundView, screen) / canvas.ScaleFactor(screen) - clear;
            angle = Angles.ToDegrees(MathF.Atan2(d.X, -d.Y));
        }
        at = clear;
        Marker.AnchorMin = Vector2.Zero;
        Marker.AnchorMax = Vector2.Zero;
        Marker.Pivot = new Vector2(0.5f, 0.5f);
        Marker.AnchoredPosition = at;
        if (Arrow != null) Arrow.Angle = angle;
        if (Distance != null && From != null)
        {
            var d = step.Place - From.Position;
            d.Y = 0;
            Distance.Text = Metres[Math.Min(Metres.Length - 1, (int)d.Length())];
        }
    }

    /// <summary>Where the marker stands (canvas units from the top left) and where its arrow points (degrees clockwise
    /// from up): over the place while it is inside the margins, else on their edge, towards it.</summary>
    public (Vector2 At, float Angle) Edge(Vector2 point, bool front, float width, float height)
    {
        var min = new Vector2(SideMargin, TopMargin);
        var max = new Vector2(MathF.Max(min.X, width - SideMargin), MathF.Max(min.Y, height - BottomMargin));
        if (front && point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y) return (point, 180f);
        var centre = (min + max) / 2;
        var dir = point - centre;
        // Behind the camera the way to turn is all that counts: to the side it lies on, never up or down the screen.
        if (!front) dir = new Vector2(dir.X, 0);
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0, 1);
        var half = (max - min) / 2;
        var t = MathF.Min(dir.X != 0 ? half.X / MathF.Abs(dir.X) : float.MaxValue, dir.Y != 0 ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
        var at = centre + dir * t;
        return (at, Angles.ToDegrees(MathF.Atan2(dir.X, -dir.Y)));
    }

    /// <summary>Where the marker stands when the place is in view but the spot over it is off the top: at the top
    /// margin straight over the place; null when the place itself is out of the margins.</summary>
    public Vector2? OverFoot(Vector2 foot, float width, float height)
    {
        var right = MathF.Max(SideMargin, width - SideMargin);
        var bottom = MathF.Max(TopMargin, height - BottomMargin);
        if (foot.X < SideMargin || foot.X > right || foot.Y < TopMargin || foot.Y > height) return null;
        return new Vector2(foot.X, MathF.Min(TopMargin, bottom));
    }

    private static string[] BuildMetres(int count)
    {
        var table = new string[count + 1];
        for (var i = 0; i < count; i++) table[i] = i.ToString(CultureInfo.InvariantCulture) + " m";
        table[count] = count.ToString(CultureInfo.InvariantCulture) + "+ m";
        return table;
    }
}

using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The mini-map: a round panel with the character at its centre, the way the player looks up, a dot for each
/// living enemy within <see cref="Range"/> metres, and the mark of the next step's place (on the rim while it is further).</summary>
/// <remarks>The dots are made by the scene, one per enemy it may show; none is made at run time.</remarks>
public sealed class MiniMap : Behaviour
{
    public Transform? Player;
    public float Range = 40f;

    /// <summary>Half the panel's size, in canvas units.</summary>
    public float Radius = 80f;
    public List<Transform> Enemies = new();
    public List<UIRect> Dots = new();

    /// <summary>The mark of where the next step is; the scene makes it, <see cref="SetGoal"/> places it.</summary>
    public UIRect? GoalDot;

    private bool _hasGoal;
    private Vector3 _goal;
    private readonly List<Camera> _cameras = new();

    /// <summary>Marks the place of the next step, or (<paramref name="has"/> false) none.</summary>
    public void SetGoal(bool has, Vector3 at)
    {
        _hasGoal = has;
        _goal = at;
    }

    protected override void OnLateUpdate()
    {
        if (Player == null) return;
        var here = Player.Position;
        // Turned with the view, so what lies ahead on screen lies up on the radar, as the step's arrow shows it.
        var f = ScreenPoint.ViewCamera(Scene, _cameras)?.Transform.Forward ?? Player.Forward;
        // A flyer laid out along its flight faces the ground: its head leads.
        if (f.X * f.X + f.Z * f.Z < 0.1f) f = Player.Up;
        var yaw = MathF.Atan2(f.X, f.Z);
        var (s, c) = MathF.SinCos(-yaw);
        if (GoalDot != null)
        {
            if (_hasGoal) GoalDot.AnchoredPosition = Place(_goal - here, s, c);
            if (GoalDot.SceneObject.ActiveSelf != _hasGoal) GoalDot.SceneObject.SetActive(_hasGoal);
        }
        for (var i = 0; i < Dots.Count; i++)
        {
            var dot = Dots[i];
            var e = i < Enemies.Count ? Enemies[i] : null;
            var show = e != null && e.SceneObject.ActiveInHierarchy && e.SceneObject.Tag != "Untagged";
            if (show) dot.AnchoredPosition = Place(e!.Position - here, s, c);
            if (dot.SceneObject.ActiveSelf != show) dot.SceneObject.SetActive(show);
        }
    }

    // Turned so the character faces up; what lies beyond the range sits on the rim.
    private Vector2 Place(Vector3 d, float s, float c)
    {
        var x = d.X * c + d.Z * s;
        var z = -d.X * s + d.Z * c;
        var p = new Vector2(x, -z) * (Radius / Range);
        if (p.Length() > Radius) p = Vector2.Normalize(p) * Radius;
        return p;
    }
}

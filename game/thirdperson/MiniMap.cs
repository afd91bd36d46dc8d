using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The mini-map: a round panel with the character at its centre, facing up, and a dot for each
/// living enemy within <see cref="Range"/> metres.</summary>
/// <remarks>The dots are made by the scene, one per enemy it may show; none is made at run time.</remarks>
public sealed class MiniMap : Behaviour
{
    public Transform? Player;
    public float Range = 40f;

    /// <summary>Half the panel's size, in canvas units.</summary>
    public float Radius = 80f;
    public List<Transform> Enemies = new();
    public List<UIRect> Dots = new();

    protected override void OnLateUpdate()
    {
        if (Player == null) return;
        var here = Player.Position;
        var f = Player.Forward;
        var yaw = MathF.Atan2(f.X, f.Z);
        var (s, c) = MathF.SinCos(-yaw);
        for (var i = 0; i < Dots.Count; i++)
        {
            var dot = Dots[i];
            var e = i < Enemies.Count ? Enemies[i] : null;
            var show = e != null && e.SceneObject.ActiveInHierarchy && e.SceneObject.Tag != "Untagged";
            if (show)
            {
                var d = e!.Position - here;
                var x = d.X * c + d.Z * s;
                var z = -d.X * s + d.Z * c;
                var p = new Vector2(x, -z) * (Radius / Range);
                if (p.Length() > Radius) p = Vector2.Normalize(p) * Radius;
                dot.AnchoredPosition = p;
            }
            if (dot.SceneObject.ActiveSelf != show) dot.SceneObject.SetActive(show);
        }
    }
}

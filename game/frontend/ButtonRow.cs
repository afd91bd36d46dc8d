using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A row of buttons spaced evenly about the middle of their parent, counting only the ones shown: a hidden
/// button leaves no empty slot.</summary>
public sealed class ButtonRow : Behaviour
{
    public List<UIRect> Buttons = new();

    /// <summary>From one button's middle to the next, in canvas units.</summary>
    public float Spacing = 220f;

    protected override void OnLateUpdate()
    {
        var shown = 0;
        foreach (var b in Buttons) if (b.SceneObject.ActiveSelf) shown++;
        var i = 0;
        foreach (var b in Buttons)
        {
            if (!b.SceneObject.ActiveSelf) continue;
            var x = (i++ - (shown - 1) / 2f) * Spacing;
            if (b.AnchoredPosition.X != x) b.AnchoredPosition = new Vector2(x, b.AnchoredPosition.Y);
        }
    }
}

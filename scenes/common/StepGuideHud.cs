using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Puts the step guide on a HUD canvas: the step's own line at the bottom middle, between the controls, and
/// the marker that points to the step's place.</summary>
public static class StepGuideHud
{
    public static readonly Color Accent = UiTheme.Gold;

    /// <param name="line">False for a HUD with the marker only (the hunt: its panel says what is left).</param>
    /// <param name="panels">The HUD's panels the marker keeps off.</param>
    public static StepGuide Add(SceneObject canvas, Behaviour source, Transform? from, MiniMap? radar, IEnumerable<UIRect> panels, bool line = true)
    {
        var guide = canvas.AddComponent<StepGuide>(g => { g.Source = source; g.From = from; g.Radar = radar; g.KeepClearOf.AddRange(panels); });
        if (line)
        {
            var box = UiKit.Panel(canvas, "NextStep", UiPlace.Bottom(0, -22, 480, 44), new Color(0.02f, 0.01f, 0.05f, 0.72f));
            UiKit.Text(box, "Label", "NEXT", UiPlace.Left(10, 0, 56, 30), UiTheme.SmallSize, UiTheme.Mist);
            // Beside the "NEXT" label, in the rest of the box.
            guide.Line = UiKit.Text(box, "StepText", "", UiPlace.Left(66, 0, 404, 40), UiTheme.SmallSize + 1, Accent, outline: true);
            box.GetComponent<UIImage>()!.RaycastTarget = false;
            box.SetActive(false);
            guide.LineBox = box;
        }
        var marker = UiKit.Node(canvas, "StepMarker", UiPlace.TopLeft(0, 0, 60, 60));
        guide.Arrow = UiKit.Image(marker, "Arrow", GuideArt.Arrow, UiPlace.Center(0, 0, 40, 40), Accent);
        guide.Distance = UiKit.Text(marker, "Distance", "", UiPlace.Center(0, 34, 100, 22), UiTheme.SmallSize, UiTheme.Bone, outline: true);
        marker.SetActive(false);
        guide.Marker = marker.GetComponent<UIRect>();
        return guide;
    }
}

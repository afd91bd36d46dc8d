using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>A scene that only shows its name, for places the game does not fill yet.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.Clear = CameraClear.SolidColor; c.BackgroundColor = new Color(0.06f, 0.05f, 0.08f); });
        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<UICanvas>();
        canvasObj.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 0.5f; });
        canvasObj.AddComponent<UIRect>().Stretch();
        var label = scene.CreateObject("Title", canvasObj.Transform);
        label.AddComponent<UIRect>().Stretch();
        label.AddComponent<UIText>(t => { t.Text = scene.Name; t.FontSize = 64; t.Color = new Color(0.85f, 0.8f, 0.7f); });
    }
}

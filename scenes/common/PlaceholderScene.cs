using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>A screen for a scene of the build order that has no builder yet: its name, a word of explanation and a way home.</summary>
public static class PlaceholderScene
{
    public const string NotOpenYet = "This part of the night is still being dug up.";

    public static void Build(Scene scene)
    {
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        FrontendStage.Backdrop(scene, 0.35f);
        var link = scene.CreateObject("Link").AddComponent<SceneLink>(l => l.Target = SceneNames.Home);

        var canvas = UiKit.Canvas(scene);
        var panel = UiKit.Panel(canvas, "Panel", UiPlace.Center(-120, 40, 560, 300), new Color(0.05f, 0.03f, 0.09f, 0.85f));
        UiKit.Text(panel, "Title", scene.Name.ToUpperInvariant(), UiPlace.Top(0, 34, 520, 70), 56, UiTheme.Blood, outline: true);
        UiKit.Text(panel, "Line", NotOpenYet, UiPlace.Top(0, 124, 520, 40), UiTheme.BodySize, UiTheme.Mist);
        var home = UiKit.Button(panel, "HomeButton", "BACK TO MENU", link.Go, UiPlace.Bottom(0, -34, 300, 64), ButtonStyle.Primary);
        link.SceneObject.AddComponent<MenuKeys>(k => k.Back = home);
    }
}

/*
 * Builds the epilogue screen in a single pass, on two canvases: the darkened city picture behind,
 * the title, text panel and buttons in front. The scene links are created before the buttons,
 * since each button takes its link's Go method as its action.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"LevelComplete": the epilogue the mission's message dialog leads to — a picture, the closing words typing with their sound, and the ways home.</summary>
public static class LevelCompleteScene
{
    public const string EpilogueText =
        "The drain spat you out by the river, a mile past the walls. Behind you the sirens wailed and the dogs howled at nothing. " +
        "Ahead, the city burned under a red moon — and somewhere in it, the dead were waiting for their hunter.";

    public static void Build(Scene scene)
    {
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        var backdrop = UiKit.Canvas(scene, "Backdrop", -100);
        // StoryArt paints this texture on first use and keeps it, so the cut-scene's copy is
        // reused.
        UiKit.Image(backdrop, "Art", StoryArt.City, UiPlace.Fill());
        // Added after the picture so that it lies over it, darkening it at 0.45 opacity.
        UiKit.Image(backdrop, "Tint", null, UiPlace.Fill(), new Color(0.02f, 0.01f, 0.05f, 0.45f));
        var home = scene.CreateObject("Home").AddComponent<SceneLink>(l => l.Target = SceneNames.Home);
        var career = scene.CreateObject("Career").AddComponent<SceneLink>(l => l.Target = SceneNames.SceneChooseScreen);
        scene.CreateObject("Clock").AddComponent<TimeDotTime>();

        var canvas = UiKit.Canvas(scene);
        UiKit.Text(canvas, "Title", "FREE", UiPlace.Top(0, 60, 900, 80), 72, UiTheme.Gold, outline: true);
        UiKit.Text(canvas, "Subtitle", "EPILOGUE", UiPlace.Top(0, 140, 900, 30), UiTheme.BodySize, UiTheme.Mist);
        var panel = UiKit.Panel(canvas, "Panel", UiPlace.Center(0, 40, 980, 250), new Color(0.02f, 0.01f, 0.05f, 0.8f));
        var text = UiKit.Text(panel, "EpilogueText", EpilogueText, UiPlace.Fill(30), 26, UiTheme.Bone, TextAlign.Left);
        text.SceneObject.AddComponent<AudioSource>(a => { a.Clip = SoundLibrary.Get("typing"); a.Loop = true; a.PlayOnAwake = true; });
        // The typer gets the very element it sits on, whereas the cut-scene's typers read from a
        // hidden child.
        text.SceneObject.AddComponent<TyperNew>(t => t.UIText = text);

        // Centres 280 apart and widths of 240 leave a gap of 40 between the two buttons.
        UiKit.Button(canvas, "CareerButton", "CAREER", career.Go, UiPlace.Bottom(-140, -60, 240, 70));
        UiKit.Button(canvas, "HomeButton", "HOME", home.Go, UiPlace.Bottom(140, -60, 240, 70), ButtonStyle.Primary);
    }
}

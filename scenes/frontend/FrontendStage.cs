using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What every front-end screen stands on: the main camera with its sound source, and the painted backdrop.</summary>
public static class FrontendStage
{
    /// <summary>The main camera (tagged, with the source the button sounds play through).</summary>
    public static SceneObject MainCamera(Scene scene, Vector3 position, Vector3 lookAt, CameraClear clear = CameraClear.SolidColor)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = CameraSwitch.ViewCameraTag;
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<Camera>(c => { c.Clear = clear; c.BackgroundColor = UiTheme.Night; c.FieldOfView = 40f; });
        cam.AddComponent<AudioSource>();
        return cam;
    }

    /// <summary>A canvas behind everything holding the graveyard picture, darkened a little so text reads on it.</summary>
    public static SceneObject Backdrop(Scene scene, float darken = 0.25f)
    {
        var canvas = UiKit.Canvas(scene, "Backdrop", -100);
        // Covers any window shape without stretching the moon; the sky and the moon stay in view.
        var art = UiKit.Image(canvas, "Art", TitleArt.Backdrop, UiPlace.Fill());
        art.Cover = true;
        art.CoverAnchor = new Vector2(0.5f, 0.3f);
        if (darken > 0) UiKit.Image(canvas, "Tint", null, UiPlace.Fill(), new Color(0.02f, 0.01f, 0.05f, darken));
        return canvas;
    }

    /// <summary>A night sky and a stone floor for the 3D showcases.</summary>
    public static void ShowcaseRoom(Scene scene, Vector3 pedestal)
    {
        scene.RenderSettings.Sky = new SkyMaterial("showcase-night", Color.Hex("#05040C"), Color.Hex("#2A1636"), Color.Hex("#07050C")) { MoonSize = 0.6f };
        scene.RenderSettings.AmbientColor = new Color(0.32f, 0.28f, 0.42f);
        scene.RenderSettings.Fog = true;
        scene.RenderSettings.FogColor = Color.Hex("#140C20");
        scene.RenderSettings.FogStart = 6;
        scene.RenderSettings.FogEnd = 30;

        var sun = scene.CreateObject("Moonlight");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.AddComponent<DirectionalLight>(l => { l.Color = new Color(0.85f, 0.82f, 1f); l.Intensity = 1.1f; });

        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, pedestal.Y - 0.6f, 0);
        floor.Transform.LocalScale = new Vector3(40, 1, 40);
        floor.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Plane; r.SharedMaterial = new Material("floor", Color.Hex("#17121F")); });

        var stand = scene.CreateObject("Pedestal");
        stand.Transform.Position = pedestal - new Vector3(0, 0.45f, 0);
        stand.Transform.LocalScale = new Vector3(1.3f, 0.3f, 1.3f);
        stand.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cylinder; r.SharedMaterial = new Material("pedestal", Color.Hex("#231B2E")); });
        var rim = scene.CreateObject("PedestalRim");
        rim.Transform.Position = pedestal - new Vector3(0, 0.36f, 0);
        rim.Transform.LocalScale = new Vector3(1.34f, 0.035f, 1.34f);
        rim.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Cylinder; r.SharedMaterial = new Material("pedestal-rim", UiTheme.BloodDark) { EmissionColor = UiTheme.BloodDark * 0.6f }; });
    }

    /// <summary>The screen's title bar: back button on the left, a heading in the middle.</summary>
    public static UIButton TitleBar(SceneObject canvas, string heading, Action onBack)
    {
        var bar = UiKit.Band(canvas, "TitleBar", top: true, 84, new Color(0.02f, 0.01f, 0.05f, 0.72f));
        UiKit.Band(bar, "Underline", top: false, 3, UiTheme.Blood.WithAlpha(0.8f)).GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0, 3);
        UiKit.Text(bar, "Heading", heading, UiPlace.Center(0, 0, 800, 60), UiTheme.HeadingSize, UiTheme.Bone, outline: true);
        return UiKit.Button(bar, "BackButton", "<  BACK", onBack, UiPlace.Left(24, 0, 150, 52), ButtonStyle.Quiet);
    }
}

using System.Globalization;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Places the options overlay into a scene: hidden until <see cref="OptionsMenu.Open"/>, over everything but the ad card.</summary>
/// <remarks>Any scene may hold one (the menu, a level's pause dialog); <see cref="OptionsMenu.Find"/> reaches it.</remarks>
public static class OptionsOverlay
{
    public const int SortOrder = 20_000;
    private const float RowHeight = 46;

    public static OptionsMenu Add(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Options", SortOrder);
        var menu = canvas.AddComponent<OptionsMenu>();
        UiKit.Shade(canvas, "Shade", new Color(0.01f, 0.0f, 0.03f, 0.8f));
        var box = UiKit.FramedPanel(canvas, "Box", UiPlace.Center(0, 0, 1080, 640));
        UiKit.Text(box, "Heading", "OPTIONS", UiPlace.Top(0, 18, 600, 50), UiTheme.HeadingSize, UiTheme.Bone);

        var general = menu.GeneralPage = UiKit.Node(box, "General", UiPlace.Fill());
        var left = UiKit.Node(general, "Left", UiPlace.TopLeft(40, 90, 480, 470));
        var right = UiKit.Node(general, "Right", UiPlace.TopRight(-40, 90, 480, 470));
        var y = 0f;
        Section(left, "SOUND", ref y);
        Slider(menu, left, "Master volume", ref y, 0, 1, o => o.MasterVolume, (o, v) => o.MasterVolume = v, Percent);
        Slider(menu, left, "Music", ref y, 0, 1, o => o.MusicVolume, (o, v) => o.MusicVolume = v, Percent);
        Slider(menu, left, "Effects", ref y, 0, 1, o => o.EffectsVolume, (o, v) => o.EffectsVolume = v, Percent);
        Section(left, "CONTROLS", ref y);
        Slider(menu, left, "Mouse sensitivity", ref y, GameOptions.MinSensitivity, GameOptions.MaxSensitivity,
            o => o.MouseSensitivity, (o, v) => o.MouseSensitivity = v, v => v.ToString("0.0", CultureInfo.InvariantCulture) + "x");
        Choice(menu, left, "Invert look", ref y, o => OnOff(o.InvertLook), o => o.InvertLook = !o.InvertLook);
        Choice(menu, left, "Touch controls", ref y, o => o.TouchControls switch
        {
            TouchControlsMode.Always => "ALWAYS",
            TouchControlsMode.Never => "HIDDEN",
            _ => "AUTOMATIC",
        }, o => o.TouchControls = (TouchControlsMode)(((int)o.TouchControls + 1) % 3));

        y = 0;
        Section(right, "DISPLAY", ref y);
        Choice(menu, right, "Fullscreen", ref y, o => OnOff(o.Fullscreen), o => o.Fullscreen = !o.Fullscreen);
        Choice(menu, right, "Frame limit", ref y, FrameLimitLabel, NextFrameLimit);
        Slider(menu, right, "Field of view", ref y, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView,
            o => o.FieldOfView, (o, v) => o.FieldOfView = MathF.Round(v), v => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) + "°");
        Slider(menu, right, "Render scale", ref y, GameOptions.MinRenderScale, GameOptions.MaxRenderScale,
            o => o.RenderScale, (o, v) => o.RenderScale = MathF.Round(v * 20) / 20, Percent);
        Slider(menu, right, "Crosshair size", ref y, GameOptions.MinCrosshair, GameOptions.MaxCrosshair,
            o => o.CrosshairSize, (o, v) => o.CrosshairSize = v, v => v.ToString("0.0", CultureInfo.InvariantCulture) + "x");

        UiKit.Button(general, "ControlsButton", "CONTROLS", menu.ShowControls, UiPlace.Bottom(-140, -24, 240, 58), ButtonStyle.Secondary);
        UiKit.Button(general, "CloseButton", "DONE", menu.Close, UiPlace.Bottom(140, -24, 240, 58), ButtonStyle.Primary);
        ControlsPageLayout.Add(box, menu);
        canvas.SetActive(false);
        return menu;
    }

    /// <summary>The label the frame limit row shows: vsync, a cap, or unlimited.</summary>
    public static string FrameLimitLabel(GameOptions o) => o.VSync ? "VSYNC" : o.FrameCap == 0 ? "UNLIMITED" : o.FrameCap.ToString(CultureInfo.InvariantCulture) + " FPS";

    /// <summary>Vsync, then each cap in turn, then back to vsync.</summary>
    public static void NextFrameLimit(GameOptions o)
    {
        if (o.VSync) { o.VSync = false; o.FrameCap = GameOptions.FrameCaps[0]; return; }
        var i = Array.IndexOf(GameOptions.FrameCaps, o.FrameCap);
        if (i < 0 || i == GameOptions.FrameCaps.Length - 1) { o.VSync = true; return; }
        o.FrameCap = GameOptions.FrameCaps[i + 1];
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static void Section(SceneObject column, string title, ref float y)
    {
        UiKit.Text(column, title, title, UiPlace.TopLeft(0, y, 480, 30), UiTheme.SmallSize, UiTheme.Blood, TextAlign.Left);
        y += 34;
    }

    private static void Slider(OptionsMenu menu, SceneObject column, string label, ref float y, float min, float max,
        Func<GameOptions, float> get, Action<GameOptions, float> set, Func<float, string> show)
    {
        var row = Row(column, label, y);
        var value = UiKit.Text(row, "Value", "", UiPlace.Right(0, 0, 70, 36), UiTheme.BodySize, UiTheme.Mist, TextAlign.Right);
        var slider = UiKit.Slider(row, "Slider", min, max, min, v => menu.Change(o => set(o, v)), UiPlace.Right(-84, 0, 190, 26));
        slider.SceneObject.Name = label;
        menu.AddRefresh(() => { slider.Value = get(menu.Options); value.Text = show(get(menu.Options)); });
        y += RowHeight;
    }

    private static void Choice(OptionsMenu menu, SceneObject column, string label, ref float y, Func<GameOptions, string> show, Action<GameOptions> next)
    {
        var row = Row(column, label, y);
        var button = UiKit.Button(row, label, "", () => menu.Change(next), UiPlace.Right(0, 0, 190, 38), ButtonStyle.Secondary, UiTheme.SmallSize);
        var text = button.SceneObject.Transform.GetChild(button.SceneObject.Transform.ChildCount - 1).SceneObject.GetComponent<UIText>()!;
        menu.AddRefresh(() => text.Text = show(menu.Options));
        y += RowHeight;
    }

    private static SceneObject Row(SceneObject column, string label, float y)
    {
        var row = UiKit.Node(column, label + "Row", UiPlace.TopLeft(0, y, 480, 40));
        UiKit.Text(row, "Label", label, UiPlace.Left(0, 0, 260, 36), UiTheme.BodySize, UiTheme.Bone, TextAlign.Left);
        return row;
    }
}

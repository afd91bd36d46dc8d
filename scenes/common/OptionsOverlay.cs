/*
 * Builds the options page as a hidden canvas with an OptionsMenu on it, and holds the labels and
 * step rules its rows use. Add fills two columns through Section, Slider and Choice, which each
 * place their piece at y and move y down for the next. A moved slider or pressed row passes an
 * edit of GameOptions to menu.Change, and each row registers a refresh that reads menu.Options
 * back into its control. The options themselves live in GameOptions, except the window's size,
 * which is asked of ScreenInfo.
 */
using System.Globalization;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Places the options overlay into a scene: hidden until <see cref="OptionsMenu.Open"/>, over everything but the ad card.</summary>
/// <remarks>Any scene may hold one (the menu, a level's pause dialog); <see cref="OptionsMenu.Find"/> reaches it.</remarks>
public static class OptionsOverlay
{
    public const int SortOrder = 20_000;
    /// <summary>
    /// Step from one row to the next: a row is 40 high, so 6 stay free below it.
    /// </summary>
    private const float RowHeight = 46;

    public static OptionsMenu Add(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Options", SortOrder);
        var menu = canvas.AddComponent<OptionsMenu>();
        UiKit.Shade(canvas, "Shade", new Color(0.01f, 0.0f, 0.03f, 0.8f));
        var box = UiKit.FramedPanel(canvas, "Box", UiPlace.Center(0, 0, 1080, 640));
        UiKit.Text(box, "Heading", "OPTIONS", UiPlace.Top(0, 18, 600, 50), UiTheme.HeadingSize, UiTheme.Bone);

        // The columns and the bottom buttons hang on this node rather than on the box, so hiding
        // it takes them all away and leaves the frame and the heading.
        var general = menu.GeneralPage = UiKit.Node(box, "General", UiPlace.Fill());
        var left = UiKit.Node(general, "Left", UiPlace.TopLeft(40, 90, 480, 470));
        var right = UiKit.Node(general, "Right", UiPlace.TopRight(-40, 90, 480, 470));
        // Running offset from the column's top, passed on by ref. Two sections at 34 and eight
        // rows at 46 bring the left column to 436 of its 470.
        var y = 0f;
        Section(left, "SOUND", ref y);
        // The page opens with the focus on its first row.
        Slider(menu, left, "Master volume", ref y, 0, 1, o => o.MasterVolume, (o, v) => o.MasterVolume = v, Percent)
            .GetComponent<SliderInput>()!.FocusPreference = UiKit.PrimaryFocus + 1;
        Slider(menu, left, "Music", ref y, 0, 1, o => o.MusicVolume, (o, v) => o.MusicVolume = v, Percent);
        Slider(menu, left, "Effects", ref y, 0, 1, o => o.EffectsVolume, (o, v) => o.EffectsVolume = v, Percent);
        Section(left, "CONTROLS", ref y);
        Slider(menu, left, "Mouse sensitivity", ref y, GameOptions.MinSensitivity, GameOptions.MaxSensitivity,
            o => o.MouseSensitivity, (o, v) => o.MouseSensitivity = v, Times);
        Slider(menu, left, "Gamepad look", ref y, GameOptions.MinSensitivity, GameOptions.MaxSensitivity,
            o => o.PadLookSensitivity, (o, v) => o.PadLookSensitivity = v, Times);
        // Rounded to whole percents, so 0.123 is stored as 0.12 and the value kept is the value
        // shown.
        Slider(menu, left, "Stick dead zone", ref y, GameOptions.MinDeadZone, GameOptions.MaxDeadZone,
            o => o.StickDeadZone, (o, v) => o.StickDeadZone = MathF.Round(v * 100) / 100, Percent);
        Choice(menu, left, "Invert look", ref y, o => OnOff(o.InvertLook), o => o.InvertLook = !o.InvertLook);
        // The step adds one to the mode's number and wraps at 3, so it relies on the modes being
        // numbered 0 to 2.
        Choice(menu, left, "Touch controls", ref y, o => o.TouchControls switch
        {
            TouchControlsMode.Always => "ALWAYS",
            TouchControlsMode.Never => "HIDDEN",
            _ => "AUTOMATIC",
        }, o => o.TouchControls = (TouchControlsMode)(((int)o.TouchControls + 1) % 3));

        // Back to the top for the right column. One section and nine rows reach 448 of 470; a
        // tenth row would end at 488, below the column.
        y = 0;
        Section(right, "DISPLAY", ref y);
        Choice(menu, right, "Display mode", ref y, DisplayModeLabel, NextDisplayMode);
        var screen = scene.Runtime.Screen;
        // The button is kept because the refresh below switches it on and off with the display
        // mode.
        var resolution = Choice(menu, right, "Resolution", ref y, o => ResolutionLabel(o, screen), o => NextResolution(o, screen));
        // Borderless full screen is the desktop's size: nothing to choose.
        menu.AddRefresh(() => resolution.Interactable = !menu.Options.Fullscreen || menu.Options.ExclusiveFullscreen);
        Choice(menu, right, "Frame limit", ref y, FrameLimitLabel, NextFrameLimit);
        Choice(menu, right, "FPS counter", ref y, o => OnOff(o.ShowFps), o => o.ShowFps = !o.ShowFps);
        // Kept in whole degrees, to match the label.
        Slider(menu, right, "Field of view", ref y, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView,
            o => o.FieldOfView, (o, v) => o.FieldOfView = MathF.Round(v), v => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) + "°");
        // Rounded to steps of 0.05: 0.87 times 20 is 17.4, which rounds to 17 and is stored as
        // 0.85. Brightness below does the same.
        Slider(menu, right, "Render scale", ref y, GameOptions.MinRenderScale, GameOptions.MaxRenderScale,
            o => o.RenderScale, (o, v) => o.RenderScale = MathF.Round(v * 20) / 20, Percent);
        Slider(menu, right, "Crosshair size", ref y, GameOptions.MinCrosshair, GameOptions.MaxCrosshair,
            o => o.CrosshairSize, (o, v) => o.CrosshairSize = v, Times);
        // In steps rather than a slider: the page itself grows or shrinks with it, under the pointer.
        Choice(menu, right, "UI scale", ref y, o => Percent(o.UiScale), NextUiScale);
        Slider(menu, right, "Brightness", ref y, GameOptions.MinBrightness, GameOptions.MaxBrightness,
            o => o.Brightness, (o, v) => o.Brightness = MathF.Round(v * 20) / 20, Percent);

        UiKit.Button(general, "ControlsButton", "CONTROLS", menu.ShowControls, UiPlace.Bottom(-140, -24, 240, 58), ButtonStyle.Secondary);
        UiKit.Button(general, "CloseButton", "DONE", menu.Close, UiPlace.Bottom(140, -24, 240, 58), ButtonStyle.Primary);
        ControlsPageLayout.Add(box, menu);
        // Hidden last, once both pages are in place, so the caller gets a closed menu.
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
        // The last cap leads back to vsync, and so does a cap that is not in the list, for which
        // IndexOf gives -1. FrameCap keeps its old number meanwhile: the label looks at VSync
        // first, and the next step overwrites the cap with the first one.
        if (i < 0 || i == GameOptions.FrameCaps.Length - 1) { o.VSync = true; return; }
        o.FrameCap = GameOptions.FrameCaps[i + 1];
    }

    /// <summary>WINDOW, then BORDERLESS (full screen over the desktop), then FULL SCREEN (the screen taken over).</summary>
    public static string DisplayModeLabel(GameOptions o) => !o.Fullscreen ? "WINDOW" : o.ExclusiveFullscreen ? "FULL SCREEN" : "BORDERLESS";

    /// <summary>
    /// Entering full screen clears ExclusiveFullscreen as well, so a flag left on from elsewhere
    /// cannot make the cycle skip BORDERLESS.
    /// </summary>
    public static void NextDisplayMode(GameOptions o)
    {
        if (!o.Fullscreen) { o.Fullscreen = true; o.ExclusiveFullscreen = false; }
        else if (!o.ExclusiveFullscreen) o.ExclusiveFullscreen = true;
        else { o.Fullscreen = false; o.ExclusiveFullscreen = false; }
    }

    /// <summary>The window's size; in full screen the chosen screen size, or DESKTOP for the display's own.</summary>
    public static string ResolutionLabel(GameOptions o, ScreenInfo screen)
    {
        if (o.Fullscreen && !o.ExclusiveFullscreen) return "DESKTOP";
        // A stored text that does not parse as a size is shown as DESKTOP rather than failing.
        if (o.Fullscreen) return Resolution.TryParse(o.FullscreenResolution, out var r) ? r.ToString() : "DESKTOP";
        // A size already asked for wins over the present one, so the row shows the player's choice
        // even if the window does not have that size yet.
        return (screen.RequestedWindowSize ?? new Resolution(screen.Width, screen.Height)).ToString();
    }

    /// <summary>The next common size that fits the display: the window's, or the full screen's (after the largest, the desktop's own).</summary>
    public static void NextResolution(GameOptions o, ScreenInfo screen)
    {
        // With no known display width, both limits become the largest int, so no size is ruled out
        // as too big.
        var (dw, dh) = screen.DisplayWidth > 0 ? (screen.DisplayWidth, screen.DisplayHeight) : (int.MaxValue, int.MaxValue);
        if (!o.Fullscreen)
        {
            var now = screen.RequestedWindowSize ?? new Resolution(screen.Width, screen.Height);
            // The window's size is only requested here, and no field of the options changes.
            screen.RequestedWindowSize = now.NextFitting(dw, dh);
            return;
        }
        if (!o.ExclusiveFullscreen) return;
        // No readable size counts as 0 by 0, so the search for the next size starts from nothing.
        if (!Resolution.TryParse(o.FullscreenResolution, out var current)) current = new Resolution(0, 0);
        // Sizes are compared by pixel count. If 1920x1080 (2,073,600 pixels) is followed by
        // 1280x720 (921,600), the next is no larger, so the sizes have run out and the choice is
        // cleared. Starting from 0 by 0, the width test skips this and the next size is taken as
        // it is.
        var next = current.NextFitting(dw, dh);
        // Past the largest that fits comes the desktop's own size again.
        o.FullscreenResolution = current.Width > 0 && next.Width * next.Height <= current.Width * current.Height ? "" : next.ToString();
    }

    /// <summary>
    /// The order is the order of the clicks: each step is smaller, and 0.5 is followed by 1 again.
    /// </summary>
    public static readonly float[] UiScales = { 1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f };

    public static void NextUiScale(GameOptions o)
    {
        // Compared with a small tolerance, because a stored float may not match exactly. At 0.8
        // the index is 2, so 0.7 follows; a scale not in the list gives -1, which the step below
        // turns into index 0, full size.
        var i = Array.FindIndex(UiScales, s => MathF.Abs(s - o.UiScale) < 0.001f);
        o.UiScale = UiScales[(i + 1) % UiScales.Length];
    }

    private static string Times(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    /// <summary>
    /// Rounded before the cast, which alone would cut 79.9 down to 79.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static void Section(SceneObject column, string title, ref float y)
    {
        UiKit.Text(column, title, title, UiPlace.TopLeft(0, y, 480, 30), UiTheme.SmallSize, UiTheme.Blood, TextAlign.Left);
        y += 34;
    }

    private static SceneObject Slider(OptionsMenu menu, SceneObject column, string label, ref float y, float min, float max,
        Func<GameOptions, float> get, Action<GameOptions, float> set, Func<float, string> show)
    {
        var row = Row(column, label, y);
        var value = UiKit.Text(row, "Value", "", UiPlace.Right(0, 0, 70, 36), UiTheme.BodySize, UiTheme.Mist, TextAlign.Right);
        // The slider starts at its minimum and the value text starts empty; the refresh below
        // gives both their real content.
        var slider = UiKit.Slider(row, "Slider", min, max, min, v => menu.Change(o => set(o, v)), UiPlace.Right(-84, 0, 190, 26));
        slider.SceneObject.Name = label;
        // Both are read from the options and not from the dragged position, so any rounding done
        // by set shows in the handle and the text alike.
        menu.AddRefresh(() => { slider.Value = get(menu.Options); value.Text = show(get(menu.Options)); });
        y += RowHeight;
        return slider.SceneObject;
    }

    private static UIButton Choice(OptionsMenu menu, SceneObject column, string label, ref float y, Func<GameOptions, string> show, Action<GameOptions> next)
    {
        var row = Row(column, label, y);
        var button = UiKit.Button(row, label, "", () => menu.Change(next), UiPlace.Right(0, 0, 190, 38), ButtonStyle.Secondary, UiTheme.SmallSize);
        // The caption is taken to be the button's last child, so this relies on UiKit.Button
        // adding its text after any other piece.
        var text = button.SceneObject.Transform.GetChild(button.SceneObject.Transform.ChildCount - 1).SceneObject.GetComponent<UIText>()!;
        menu.AddRefresh(() => text.Text = show(menu.Options));
        y += RowHeight;
        return button;
    }

    private static SceneObject Row(SceneObject column, string label, float y)
    {
        var row = UiKit.Node(column, label + "Row", UiPlace.TopLeft(0, y, 480, 40));
        UiKit.Text(row, "Label", label, UiPlace.Left(0, 0, 260, 36), UiTheme.BodySize, UiTheme.Bone, TextAlign.Left);
        return row;
    }
}

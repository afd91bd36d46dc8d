using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>Builds the game's UI in a few calls: canvases, panels, texts, images, buttons, sliders, dialogs.</summary>
/// <remarks>
/// Every call takes the parent object and a <see cref="UiPlace"/>, and returns the new widget so
/// a builder can keep it as a component field. Reference resolution 1280×720, matched by width, so
/// a 4:3 window keeps the whole width; every canvas carries the shell's screen-resolution handler,
/// which turns wide windows towards matching height so layouts hold up to 32:9.
/// </remarks>
public static class UiKit
{
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>A full-window canvas; higher sort orders draw on top and get the pointer first.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<UICanvas>(c => c.SortOrder = sortOrder);
        o.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = Reference; s.MatchWidthOrHeight = s.AuthoredMatchWidthOrHeight = 0f; });
        o.AddComponent<UIRect>().Stretch();
        // The menu weight (0.6) would cut the home menu off on ultra-wide windows; every canvas matches height there.
        o.AddComponent<ScreenResolutionHandler>(h => h.mainMenuCheck = false);
        return o;
    }

    /// <summary>An empty layout node (groups, strip contents).</summary>
    public static SceneObject Node(SceneObject parent, string name, UiPlace place)
    {
        var o = parent.Scene!.CreateObject(name, parent.Transform);
        place.ApplyTo(o.AddComponent<UIRect>());
        return o;
    }

    /// <summary>A rounded panel; it catches the pointer so clicks do not fall through it.</summary>
    public static SceneObject Panel(SceneObject parent, string name, UiPlace place, Color? color = null, float radius = UiTheme.Radius)
    {
        var o = Node(parent, name, place);
        o.AddComponent<UIImage>(i => { i.Color = color ?? UiTheme.Panel; i.CornerRadius = radius; });
        return o;
    }

    /// <summary>A panel with a thin lighter frame behind it, for dialogs.</summary>
    public static SceneObject FramedPanel(SceneObject parent, string name, UiPlace place, Color? color = null)
    {
        var frame = Panel(parent, name, place, UiTheme.Edge, UiTheme.Radius + 2);
        Panel(frame, "Inner", UiPlace.Fill(2), color ?? UiTheme.Panel);
        return frame;
    }

    /// <summary>A strip across the full width of the parent, at its top or bottom edge.</summary>
    public static SceneObject Band(SceneObject parent, string name, bool top, float height, Color color)
    {
        var o = parent.Scene!.CreateObject(name, parent.Transform);
        var r = o.AddComponent<UIRect>();
        var y = top ? 0f : 1f;
        r.AnchorMin = new(0, y); r.AnchorMax = new(1, y); r.Pivot = new(0.5f, y); r.SizeDelta = new(0, height);
        o.AddComponent<UIImage>(i => i.Color = color);
        return o;
    }

    /// <summary>A full-parent dark veil that swallows clicks (behind dialogs, loading overlays).</summary>
    public static SceneObject Shade(SceneObject parent, string name = "Shade", Color? color = null)
    {
        var o = Node(parent, name, UiPlace.Fill());
        o.AddComponent<UIImage>(i => i.Color = color ?? UiTheme.Shade);
        return o;
    }

    public static UIText Text(SceneObject parent, string name, string text, UiPlace place, float size = UiTheme.BodySize,
        Color? color = null, TextAlign align = TextAlign.Center, bool outline = false)
    {
        var o = Node(parent, name, place);
        return o.AddComponent<UIText>(t =>
        {
            t.Text = text; t.FontSize = size; t.Color = color ?? UiTheme.Bone; t.Alignment = align; t.Outline = outline;
        });
    }

    /// <summary>A picture; decorative by default (does not catch the pointer).</summary>
    public static UIImage Image(SceneObject parent, string name, Texture2D? texture, UiPlace place, Color? tint = null,
        bool catchesPointer = false, float radius = 0)
    {
        var o = Node(parent, name, place);
        return o.AddComponent<UIImage>(i =>
        {
            i.Texture = texture; i.Color = tint ?? Color.White; i.RaycastTarget = catchesPointer; i.CornerRadius = radius;
        });
    }

    /// <summary>A labelled button that runs <paramref name="onClick"/>; its label is the child "Label".</summary>
    public static UIButton Button(SceneObject parent, string name, string label, Action? onClick, UiPlace place,
        ButtonStyle style = ButtonStyle.Secondary, float fontSize = UiTheme.BodySize)
    {
        var o = Node(parent, name, place);
        var color = StyleColor(style);
        o.AddComponent<UIImage>(i => { i.Color = color; i.CornerRadius = 10; });
        var b = o.AddComponent<UIButton>();
        o.AddComponent<ButtonTint>(t => t.Normal = color);
        if (onClick != null) b.OnClick.AddListener(onClick);
        // A screen or dialog opens with the focus on its main action.
        if (style == ButtonStyle.Primary) b.FocusPreference = PrimaryFocus;
        if (style == ButtonStyle.Quiet)
            Node(o, "Edge", UiPlace.BottomLeft(0, 0, place.Size.X, 2)).AddComponent<UIImage>(i => { i.Color = UiTheme.Edge; i.RaycastTarget = false; });
        Text(o, "Label", label, UiPlace.Fill(4), fontSize, style == ButtonStyle.Quiet ? UiTheme.Mist : UiTheme.Bone);
        return b;
    }

    /// <summary>A square button showing a picture (arrows, icons, thumbnails).</summary>
    public static UIButton IconButton(SceneObject parent, string name, Texture2D? icon, Action? onClick, UiPlace place,
        Color? background = null, float iconInset = 10)
    {
        var o = Node(parent, name, place);
        var bg = background ?? UiTheme.Steel;
        o.AddComponent<UIImage>(i => { i.Color = bg; i.CornerRadius = 10; });
        var b = o.AddComponent<UIButton>();
        o.AddComponent<ButtonTint>(t => t.Normal = bg);
        if (onClick != null) b.OnClick.AddListener(onClick);
        if (icon != null) Image(o, "Icon", icon, UiPlace.Fill(iconInset));
        return b;
    }

    /// <summary>A slider the pointer can drag; <paramref name="onChange"/> gets each new value.</summary>
    public static UISlider Slider(SceneObject parent, string name, float min, float max, float value, Action<float>? onChange, UiPlace place)
    {
        var o = Node(parent, name, place);
        // A faint hit area: the slider bar itself is thin, the pointer target is not.
        o.AddComponent<UIImage>(i => { i.Color = new Color(1, 1, 1, 0.02f); i.CornerRadius = 6; });
        var s = o.AddComponent<UISlider>(s =>
        {
            s.MinValue = min; s.MaxValue = max; s.Value = value; s.FillColor = UiTheme.Blood; s.BackgroundColor = UiTheme.Steel;
        });
        o.AddComponent<SliderInput>(i => i.ValueChanged = onChange);
        return s;
    }

    /// <summary>The focus preference of a primary button; a screen that wants another first sets a higher one.</summary>
    public const int PrimaryFocus = 1;

    /// <summary>Makes a carousel's strip one focus stop: left and right step the carousel, Enter or A presses
    /// <paramref name="submit"/>. The strip's cards stay the pointer's.</summary>
    public static UIStepper Stepper(UIScrollView strip, Action previous, Action next, UIButton submit, int preference = PrimaryFocus + 1)
    {
        foreach (var card in strip.SceneObject.GetComponentsInChildren<UISelectable>(includeInactive: true))
            if (card != strip) card.Navigable = false;
        return strip.SceneObject.AddComponent<UIStepper>(s =>
        {
            s.Step = d => { if (d < 0) previous(); else next(); };
            s.Submit = submit.Click;
            s.FocusPreference = preference;
        });
    }

    /// <summary>A horizontal strip of <paramref name="count"/> cells; returns the view and its content node.</summary>
    public static (UIScrollView View, SceneObject Content) Strip(SceneObject parent, string name, UiPlace place, int count, float cell, float gap)
    {
        var o = Node(parent, name, place);
        o.AddComponent<UIImage>(i => { i.Color = new Color(0, 0, 0, 0.35f); i.CornerRadius = 10; });
        var view = o.AddComponent<UIScrollView>();
        var content = Node(o, "Content", UiPlace.Fill());
        var rect = content.GetComponent<UIRect>()!;
        rect.AnchorMin = new(0, 0); rect.AnchorMax = new(0, 1); rect.Pivot = new(0, 0.5f);
        rect.SizeDelta = new(count * cell + (count + 1) * gap, 0);
        view.Content = rect;
        return (view, content);
    }

    /// <summary>The "loading" veil screens show while the next scene loads; starts hidden.</summary>
    public static SceneObject LoadingOverlay(SceneObject canvas, string name = "Loading")
    {
        var o = Shade(canvas, name, new Color(0.01f, 0.0f, 0.03f, 0.9f));
        Text(o, "Text", "LOADING…", UiPlace.Center(0, 0, 600, 80), UiTheme.HeadingSize, UiTheme.Bone);
        Text(o, "Hint", "The night is long. Stay close to the light.", UiPlace.Center(0, 54, 800, 40), UiTheme.SmallSize, UiTheme.Mist);
        o.SetActive(false);
        return o;
    }

    /// <summary>A yes/no dialog over a shade; starts hidden. Yes runs <paramref name="onYes"/>, both buttons close it.</summary>
    public static SceneObject Confirm(SceneObject canvas, string name, string heading, string message, string yes, string no,
        Action onYes, ButtonStyle yesStyle = ButtonStyle.Danger)
    {
        var root = Shade(canvas, name);
        var box = FramedPanel(root, "Box", UiPlace.Center(0, 0, 560, 280));
        Text(box, "Heading", heading, UiPlace.Top(0, 26, 500, 44), UiTheme.HeadingSize, UiTheme.Bone);
        Text(box, "Message", message, UiPlace.Top(0, 82, 500, 90), UiTheme.BodySize, UiTheme.Mist);
        Button(box, "NoButton", no, () => root.SetActive(false), UiPlace.Bottom(-130, -28, 220, 60), ButtonStyle.Secondary);
        Button(box, "YesButton", yes, () => { root.SetActive(false); onYes(); }, UiPlace.Bottom(130, -28, 220, 60), yesStyle);
        root.SetActive(false);
        return root;
    }

    /// <summary>The QUIT confirmation over a shade; starts hidden. QUIT saves the progress and ends the game, STAY
    /// (the first focus) closes it.</summary>
    public static SceneObject QuitConfirm(SceneObject parent)
    {
        QuitGame? quit = null;
        var root = Confirm(parent, QuitDialogName, "QUIT THE GAME?", "Your progress is saved first.", "QUIT", "STAY", () => quit?.Quit());
        quit = root.AddComponent<QuitGame>();
        return root;
    }

    public const string QuitDialogName = "QuitDialog";

    public static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => UiTheme.Blood,
        ButtonStyle.Danger => UiTheme.BloodDark,
        ButtonStyle.Quiet => new Color(0.09f, 0.07f, 0.14f, 0.85f),
        _ => UiTheme.Steel,
    };
}

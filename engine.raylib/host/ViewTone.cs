using System.Numerics;

namespace Nightfall.Engine.Raylib;

/// <summary>What the drawn 3D view's pixels become before the UI goes over them: the options' brightness, then a
/// dialog's see-through shade over the whole window, as one step: the brightened view (the screen's clamp at 1
/// included), times what the shade leaves of it, plus the shade's colour.</summary>
/// <remarks>
/// Folded into one step, the two cost one round over the window instead of two, or none where the small 3D view
/// is stretched over the window anyway (the stretch applies it). Brightness multiplies the view only; the shade
/// darkens the view and whatever UI lies under it alike (the UI under it is drawn through the same shade).
/// </remarks>
public readonly record struct ViewTone(float Brightness, float ShadeAlpha, Vector3 ShadeColor)
{
    /// <summary>No brightness change and no shade: the view is shown as drawn.</summary>
    public static ViewTone None => new(1f, 0f, Vector3.Zero);

    /// <summary>The options' brightness, as the options screen keeps it.</summary>
    public static ViewTone ForBrightness(float brightness) => new(brightness, 0f, Vector3.Zero);

    /// <summary>The same brightness under a shade of <paramref name="color"/> (its alpha the shade's strength).</summary>
    public ViewTone WithShade(Raylib_cs.Color color) =>
        this with { ShadeAlpha = color.A / 255f, ShadeColor = new Vector3(color.R, color.G, color.B) / 255f };

    public bool HasShade => ShadeAlpha > 0f;

    /// <summary>How much of the brightened view the shade leaves.</summary>
    public float Keep => 1f - ShadeAlpha;

    /// <summary>The view's own factor, where nothing is clamped between the two (see <see cref="OneBlend"/>).</summary>
    public float Multiply => Brightness * Keep;

    /// <summary>The shade's own colour laid over the view.</summary>
    public Vector3 Add => ShadeColor * ShadeAlpha;

    /// <summary>The view is shown as drawn (a brightness this close to 1 makes no visible step).</summary>
    public bool IsIdentity => MathF.Abs(Brightness - 1f) < 0.005f && !HasShade;

    /// <summary>What a view pixel (0 to 1 a channel) becomes: as the screen held it brightened, then shaded.</summary>
    public Vector3 Apply(Vector3 view) => Vector3.Min(view * Brightness, Vector3.One) * Keep + Add;

    /// <summary>Can be drawn as one blended rectangle over the window: a darker (or unchanged) view under the shade, or
    /// a brighter one under none. A brighter view under a shade takes two: what brightening clamps at white must
    /// stay clamped before the shade darkens it.</summary>
    public bool OneBlend => Brightness <= 1f || !HasShade;
}

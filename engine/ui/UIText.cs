/*
 * Holds a canvas label's text, styling and reveal count.
 */
namespace Nightfall.Engine;

public sealed class UIText : UIGraphic
{
    /// <summary>
    /// Overrides the inherited true, so hit tests skip labels unless re-enabled.
    /// </summary>
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Outline { get; set; }

    /// <summary>Characters shown, for typewriter effects; -1 shows all.</summary>
    public int VisibleCharacters { get; set; } = -1;
}

namespace Nightfall.Engine;

/// <summary>Something drawn on a canvas.</summary>
public abstract class UIGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and hides what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect? Rect => SceneObject.GetComponent<UIRect>();
}

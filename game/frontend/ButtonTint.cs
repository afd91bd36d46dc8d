using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Darkens a button's image while pressed or disabled.</summary>
/// <remarks>The window already brightens whatever is under the pointer; doing it here as well washed hovered
/// buttons out until their pale labels could hardly be read.</remarks>
public sealed class ButtonTint : Behaviour
{
    public Color Normal = Color.White;

    private UIButton? _button;
    private UIImage? _image;

    protected override void OnCreate()
    {
        _button = GetComponent<UIButton>();
        _image = GetComponent<UIImage>();
    }

    protected override void OnLateUpdate()
    {
        if (_button == null || _image == null) return;
        var c = Normal;
        if (!_button.Interactable) c = Color.Lerp(Normal, new Color(0.2f, 0.2f, 0.22f, Normal.A), 0.6f);
        else if (_button.IsPressed) c = Normal * 0.7f;
        _image.Color = c;
    }
}

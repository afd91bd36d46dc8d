using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Brightens a button's image under the pointer and darkens it while pressed or disabled.</summary>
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
        else if (_button.IsHovered) c = Color.Lerp(Normal, new Color(1, 1, 1, Normal.A), 0.18f);
        _image.Color = c;
    }
}

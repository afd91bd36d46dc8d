using System.Text;

namespace Nightfall.Engine;

/// <summary>Writes a text's control names from the player's bindings: "{NextWeapon|Q}" becomes the keys now bound to it.</summary>
/// <remarks>The part after "|" is shown where there are no bindings to ask (headless) or the action has no key.
/// The text is rebuilt when it is shown and after each rebinding, never per frame.</remarks>
public sealed class ControlPromptText : Behaviour
{
    public string Template = "";

    private UIText? _text;
    private IControlBindings? _bound;

    protected internal override void OnCreate() => _text = GetComponent<UIText>();

    protected internal override void OnEnable()
    {
        Follow(Input.Bindings);
        Rebuild();
    }

    protected internal override void OnDisable() => Follow(null);

    protected internal override void OnDestroy() => Follow(null);

    private void Follow(IControlBindings? bindings)
    {
        if (_bound != null) _bound.Changed -= Rebuild;
        _bound = bindings;
        if (_bound != null) _bound.Changed += Rebuild;
    }

    public void Rebuild()
    {
        if (_text != null) _text.Text = Fill(Template, Input.Bindings);
    }

    public static string Fill(string template, IControlBindings? bindings)
    {
        var sb = new StringBuilder(template.Length + 16);
        var i = 0;
        while (i < template.Length)
        {
            var open = template.IndexOf('{', i);
            var close = open < 0 ? -1 : template.IndexOf('}', open);
            if (open < 0 || close < 0) { sb.Append(template, i, template.Length - i); break; }
            sb.Append(template, i, open - i);
            var inner = template[(open + 1)..close];
            var bar = inner.IndexOf('|');
            var action = bar < 0 ? inner : inner[..bar];
            var fallback = bar < 0 ? action : inner[(bar + 1)..];
            sb.Append(bindings?.Prompt(action) ?? fallback);
            i = close + 1;
        }
        return sb.ToString();
    }
}

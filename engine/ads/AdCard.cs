using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The card itself: a promoted title, a store button and a close button; it also closes by itself.</summary>
/// <remarks>Counts real time, so it closes on schedule even behind a paused level (time scale 0).</remarks>
public sealed class AdCard : Behaviour
{
    private UIText _kind = null!, _title = null!, _tagline = null!, _countdown = null!;
    private UIImage _art = null!, _accent = null!;
    private UIButton _store = null!, _close = null!;
    private PromotedTitle? _shown;
    private float _left;

    public bool Open => SceneObject.ActiveSelf;

    public PromotedTitle? Title => _shown;

    public float SecondsLeft => _left;

    public UIButton CloseButton => _close;
    public UIButton StoreButton => _store;

    internal static AdCard Attach(SceneObject root)
    {
        var card = root.AddComponent<AdCard>();
        var panel = Child(root, "Panel", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 364)));
        panel.AddComponent<UIImage>(i => { i.Color = Color.Hex("#120A1C"); i.CornerRadius = 14; });
        card._accent = Child(panel, "Accent", r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0.5f, 0); r.SizeDelta = new(0, 8); })
            .AddComponent<UIImage>(i => i.Color = Color.Hex("#8A1020"));
        card._art = Child(panel, "Art", r => r.Place(new Vector2(0, 0), new Vector2(28, 40), new Vector2(300, 300)))
            .AddComponent<UIImage>(i => { i.CornerRadius = 10; i.RaycastTarget = false; });
        card._kind = Text(panel, "Kind", new Vector2(352, 44), new Vector2(340, 24), 18, Color.Hex("#9C8FB0"));
        card._title = Text(panel, "Title", new Vector2(352, 76), new Vector2(340, 56), 40, Color.Hex("#F2E6D0"));
        card._tagline = Text(panel, "Tagline", new Vector2(352, 140), new Vector2(340, 80), 22, Color.Hex("#C8B8D8"));
        card._countdown = Text(panel, "Countdown", new Vector2(352, 232), new Vector2(340, 24), 18, Color.Hex("#7E7290"));
        card._store = Button(panel, "StoreButton", "GET IT NOW", new Vector2(352, 276), new Vector2(200, 56), Color.Hex("#A8182A"));
        card._close = Button(panel, "CloseButton", "CLOSE", new Vector2(566, 276), new Vector2(126, 56), Color.Hex("#3A2C4C"));
        // A reflex press of Enter or the pad's A closes the card rather than opening a store page.
        card._close.FocusPreference = 1;
        card._store.OnClick.AddListener(card.OpenStore);
        card._close.OnClick.AddListener(card.Close);
        return card;
    }

    internal void Present(PromotedTitle title, string kind, float seconds)
    {
        _shown = title;
        _left = seconds;
        var accent = SafeColor(title.Accent);
        _accent.Color = accent;
        _art.Texture = AdArt.For(title, accent);
        _kind.Text = kind;
        _title.Text = title.Title;
        _tagline.Text = title.Tagline;
        UpdateCountdown();
        SceneObject.SetActive(true);
    }

    protected internal override void OnUpdate()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) { Close(); return; }
        UpdateCountdown();
    }

    public void Close() => SceneObject.SetActive(false);

    private void OpenStore()
    {
        if (_shown != null) Runtime.Browser.Open(_shown.StorePage);
        Close();
    }

    private void UpdateCountdown() => _countdown.Text = $"closes in {Math.Max(1, (int)MathF.Ceiling(_left))} s";

    private static Color SafeColor(string? hex) => Color.TryHex(hex, out var c) ? c : Color.Hex("#8A1020");

    private static SceneObject Child(SceneObject parent, string name, Action<UIRect> place)
    {
        var o = parent.Scene!.CreateObject(name, parent.Transform);
        place(o.AddComponent<UIRect>());
        return o;
    }

    private static UIText Text(SceneObject parent, string name, Vector2 pos, Vector2 size, float fontSize, Color color)
    {
        var o = Child(parent, name, r => r.Place(Vector2.Zero, pos, size));
        return o.AddComponent<UIText>(t => { t.FontSize = fontSize; t.Color = color; t.Alignment = TextAlign.TopLeft; });
    }

    private static UIButton Button(SceneObject parent, string name, string label, Vector2 pos, Vector2 size, Color color)
    {
        var o = Child(parent, name, r => r.Place(Vector2.Zero, pos, size));
        o.AddComponent<UIImage>(i => { i.Color = color; i.CornerRadius = 8; });
        var b = o.AddComponent<UIButton>();
        var l = Child(o, "Label", r => r.Stretch());
        l.AddComponent<UIText>(t => { t.Text = label; t.FontSize = 22; t.Color = Color.Hex("#F2E6D0"); });
        return b;
    }
}

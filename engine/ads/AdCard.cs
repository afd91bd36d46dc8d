using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The card itself: a promoted title, a store button and a close button; it also closes by itself.</summary>
/// <remarks>
/// <para>Counts real time, so it closes on schedule even behind a paused level (time scale 0).</para>
/// <para>It never sits over a button of the screen under it: each frame it finds the buttons there and moves (and
/// shrinks) to a place clear of them. Its own buttons take no click in the first <see cref="ArmSeconds"/> after it
/// appears or moves, so a click aimed at the screen just as the card comes up is not taken for the card's.</para>
/// </remarks>
public sealed class AdCard : Behaviour
{
    /// <summary>Seconds (real time) before the card's buttons answer a click.</summary>
    public const float ArmSeconds = 0.5f;

    /// <summary>The panel's size at full scale, in the card's canvas units.</summary>
    public static readonly Vector2 PanelSize = new(720, 364);

    private SceneObject _panel = null!;
    private float _armed;
    private Vector2 _placedAt = new(-1, -1);
    private float _placedScale;
    private readonly List<UIButton> _under = new();
    private readonly List<RectF> _blocked = new();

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
        var panel = card._panel = Child(root, "Panel", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize));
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
        _placedAt = new Vector2(-1, -1);
        SceneObject.SetActive(true);
        Place();
    }

    /// <summary>Whether its buttons answer clicks yet.</summary>
    public bool Armed => _armed >= ArmSeconds;

    protected internal override void OnUpdate()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) { Close(); return; }
        _armed += Time.UnscaledDeltaTime;
        Place();
        UpdateCountdown();
    }

    /// <summary>Moves the card clear of the buttons of the screen under it; a move starts the wait for clicks again.</summary>
    private void Place()
    {
        var screen = Runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var scaler = GetComponent<CanvasScaler>();
        _under.Clear();
        _blocked.Clear();
        Runtime.ActiveScene?.FindComponents(_under);
        foreach (var b in _under)
        {
            if (!b.AcceptsPointer || b.GetComponent<UIRect>() is not { } r || r.Canvas is not { } c) continue;
            var rect = r.GetRect(screen);
            var f = c.ScaleFactor(screen);
            _blocked.Add(new RectF(rect.X * f, rect.Y * f, rect.Width * f, rect.Height * f));
        }
        var baseScale = scaler?.ScaleFactor(screen) ?? 1f;
        if (scaler != null && scaler.ReferenceResolution.X > 0) baseScale *= scaler.ReferenceResolution.X / Reference.X;
        var (centre, k) = AdCardPlacement.Choose(new Vector2(screen.Width, screen.Height), PanelSize * baseScale, _blocked, 12f * baseScale);
        if (Vector2.DistanceSquared(centre, _placedAt) < 1f && MathF.Abs(k - _placedScale) < 1e-3f) { Arm(); return; }
        _placedAt = centre;
        _placedScale = k;
        _armed = 0f;
        // A smaller card is the same card on a canvas of larger units.
        if (scaler != null) scaler.ReferenceResolution = Reference / k;
        var unit = scaler?.ScaleFactor(screen) ?? 1f;
        var rectT = _panel.GetComponent<UIRect>()!;
        rectT.AnchorMin = rectT.AnchorMax = Vector2.Zero;
        rectT.Pivot = new Vector2(0.5f, 0.5f);
        rectT.AnchoredPosition = centre / unit;
        Arm();
    }

    private void Arm()
    {
        _store.Interactable = _close.Interactable = Armed;
    }

    /// <summary>The card's canvas size at full scale.</summary>
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>The open card of the runtime, if one is up: while it is, the keys are its (Esc closes it) and no one else's.</summary>
    public static AdCard? OpenIn(GameRuntime runtime) => runtime.Persistent.FindComponent<AdCard>() is { Open: true } card ? card : null;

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

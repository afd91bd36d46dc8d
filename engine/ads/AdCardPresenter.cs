using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Puts the desktop's ad card over whatever scene is playing, one card at a time.</summary>
/// <remarks>
/// The card lives in the persistent scene, so a scene load behind it (a level starting from the
/// level selection) does not take it away. Titles are promoted in turn, from the settings' table.
/// </remarks>
public sealed class AdCardPresenter
{
    public const int CardSortOrder = 30_000;

    private readonly GameRuntime _runtime;
    private int _next;
    private AdCard? _card;

    public AdCardPresenter(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The card on screen, if one is up.</summary>
    public AdCard? Showing => _card is { IsDestroyed: false, Open: true } ? _card : null;

    public void Show(string label)
    {
        var settings = _runtime.Settings.Current;
        if (!settings.Ads.Enabled) return;
        var titles = settings.PromotedTitles;
        if (titles.Count == 0) return;
        var title = titles[_next % titles.Count];
        _next++;
        if (_card == null || _card.IsDestroyed) _card = Build();
        _card.Present(title, label, settings.Ads.CardSeconds);
    }

    private AdCard Build()
    {
        var root = _runtime.Persistent.CreateObject("AdCard");
        root.SetActive(false);
        root.AddComponent<UICanvas>(c => c.SortOrder = CardSortOrder);
        root.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = AdCard.Reference; s.MatchWidthOrHeight = s.AuthoredMatchWidthOrHeight = 0.5f; });
        root.AddComponent<UIRect>().Stretch();
        // The shade catches every click, so nothing under the card reacts while it is up.
        root.AddComponent<UIImage>(i => i.Color = new Color(0.01f, 0.0f, 0.03f, 0.78f));
        return AdCard.Attach(root);
    }
}

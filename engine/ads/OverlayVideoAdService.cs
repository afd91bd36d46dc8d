namespace Nightfall.Engine;

/// <summary>The desktop's video service: ready when the settings say so and its frequency cap allows; an ad is a promotion card over the game.</summary>
public sealed class OverlayVideoAdService : IVideoAdService
{
    private readonly GameRuntime _runtime;
    private readonly AdCardPresenter _presenter;
    private readonly AdPacing _pacing;
    private readonly List<AdCall> _calls;

    public OverlayVideoAdService(GameRuntime runtime, AdCardPresenter presenter, AdPacing pacing, List<AdCall> calls)
    {
        _runtime = runtime;
        _presenter = presenter;
        _pacing = pacing;
        _calls = calls;
    }

    public bool IsReady()
    {
        var ads = _runtime.Settings.Current.Ads;
        var ready = ads.Enabled && ads.VideoReady && _pacing.Allows;
        _calls.Add(new AdCall("video", "ready", ready ? "yes" : "no"));
        return ready;
    }

    public void Show()
    {
        _calls.Add(new AdCall("video", "show"));
        // A show without a ready ad is the caller's mistake; a real service shows nothing then.
        if (!_pacing.Allows) return;
        _pacing.NoteShown();
        _presenter.Show("SPONSORED VIDEO");
    }
}

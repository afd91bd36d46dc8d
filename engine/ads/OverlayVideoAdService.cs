namespace Nightfall.Engine;

/// <summary>The desktop's video service: ready when the settings say so; an ad is a promotion card over the game.</summary>
public sealed class OverlayVideoAdService : IVideoAdService
{
    private readonly GameRuntime _runtime;
    private readonly AdCardPresenter _presenter;
    private readonly List<AdCall> _calls;

    public OverlayVideoAdService(GameRuntime runtime, AdCardPresenter presenter, List<AdCall> calls)
    {
        _runtime = runtime;
        _presenter = presenter;
        _calls = calls;
    }

    public bool IsReady()
    {
        var ads = _runtime.Settings.Current.Ads;
        var ready = ads.Enabled && ads.VideoReady;
        _calls.Add(new AdCall("video", "ready", ready ? "yes" : "no"));
        return ready;
    }

    public void Show()
    {
        _calls.Add(new AdCall("video", "show"));
        _presenter.Show("SPONSORED VIDEO");
    }
}

namespace Nightfall.Engine;

/// <summary>The desktop services' frequency cap: how often a card may come up, as real ad services limit it.</summary>
/// <remarks>
/// Both services share one cap, so a video card and an interstitial card count alike. Values are read
/// from the settings at every check; a value that makes no sense is replaced by its default, with one
/// log line per bad value.
/// </remarks>
public sealed class AdPacing
{
    public const float DefaultCardIntervalSeconds = 180f;
    public const float DefaultFirstCardAfterSeconds = 60f;

    private readonly Func<AdSettings> _settings;
    private readonly Func<double> _playSeconds;
    private readonly Func<bool> _focused;
    private readonly GameLog _log;
    private double _lastCard = double.NaN;
    private float _badInterval = float.NaN, _badFirst = float.NaN;

    /// <param name="settings">The live ad settings.</param>
    /// <param name="playSeconds">Real seconds the game has run; tests pass their own clock.</param>
    /// <param name="focused">Whether the window has the player's focus now.</param>
    public AdPacing(Func<AdSettings> settings, Func<double> playSeconds, Func<bool> focused, GameLog log)
    {
        _settings = settings;
        _playSeconds = playSeconds;
        _focused = focused;
        _log = log;
    }

    /// <summary>Why a card may not come up now, or null when it may.</summary>
    public string? Holds()
    {
        var ads = _settings();
        if (!ads.Enabled) return "disabled";
        // The player has just left the window: a pause on focus loss is not an ad moment.
        if (ads.NoCardWhileUnfocused && !_focused()) return "unfocused";
        var now = _playSeconds();
        if (now < First(ads)) return "first minute";
        if (!double.IsNaN(_lastCard) && now - _lastCard < Interval(ads)) return "capped";
        return null;
    }

    public bool Allows => Holds() == null;

    /// <summary>A card came up now; the next one waits a full interval.</summary>
    public void NoteShown() => _lastCard = _playSeconds();

    private float Interval(AdSettings ads)
    {
        var v = ads.CardIntervalSeconds;
        if (float.IsFinite(v) && v >= 0) return v;
        if (!_badInterval.Equals(v)) { _badInterval = v; _log.Warn($"settings: ads.card_interval_seconds {v} is not a number of seconds; using {DefaultCardIntervalSeconds}"); }
        return DefaultCardIntervalSeconds;
    }

    private float First(AdSettings ads)
    {
        var v = ads.FirstCardAfterSeconds;
        if (float.IsFinite(v) && v >= 0) return v;
        if (!_badFirst.Equals(v)) { _badFirst = v; _log.Warn($"settings: ads.first_card_after_seconds {v} is not a number of seconds; using {DefaultFirstCardAfterSeconds}"); }
        return DefaultFirstCardAfterSeconds;
    }
}

namespace Nightfall.Engine;

/// <summary>Everything the player or the publisher may change without a new build: links, promoted titles, ads, options.</summary>
/// <remarks>Addresses default to harmless example pages; a publisher replaces them in the settings file.</remarks>
public sealed class GameSettings
{
    /// <summary>The maker's page listing their other titles ("more games").</summary>
    public string DeveloperPage { get; set; } = "https://example.com/nightfall-hunt/developer";

    /// <summary>The game's own store page ("rate us" on the menu).</summary>
    public string StorePage { get; set; } = "https://example.com/nightfall-hunt/store";

    /// <summary>Where the level-end rating dialog sends the player.</summary>
    public string RatingPage { get; set; } = "https://example.com/nightfall-hunt/rate";

    public string PrivacyPage { get; set; } = "https://example.com/nightfall-hunt/privacy";

    /// <summary>The one title the level-end pop-up button promotes.</summary>
    public string PopUpPage { get; set; } = "https://example.com/games/hollow-moon";

    public List<PromotedTitle> PromotedTitles { get; set; } = PromotedTitle.Defaults();

    public AdSettings Ads { get; set; } = new();

    public GameOptions Options { get; set; } = new();

    public WindowPlacement Window { get; set; } = new();

    /// <summary>The promoted title behind a store button, by its exact button name.</summary>
    public PromotedTitle? FindTitle(string buttonName)
    {
        foreach (var t in PromotedTitles)
            if (string.Equals(t.Button, buttonName, StringComparison.Ordinal)) return t;
        return null;
    }

    /// <summary>Repairs what a hand-edited file may have broken, so the game never runs on nonsense.</summary>
    /// <param name="repaired">Gets one phrase per value that was changed, for the log.</param>
    internal void Normalize(List<string>? repaired = null)
    {
        DeveloperPage ??= ""; StorePage ??= ""; RatingPage ??= ""; PrivacyPage ??= ""; PopUpPage ??= "";
        PromotedTitles ??= PromotedTitle.Defaults();
        var unnamed = PromotedTitles.RemoveAll(t => t == null || string.IsNullOrEmpty(t.Button));
        if (unnamed > 0) repaired?.Add($"left out {unnamed} promoted title(s) without a button name");
        if (PromotedTitles.Count == 0)
        {
            repaired?.Add("no promoted titles, used the seven defaults");
            PromotedTitles = PromotedTitle.Defaults();
        }
        foreach (var t in PromotedTitles) t.Normalize(repaired);
        Ads ??= new AdSettings();
        Ads.Normalize(repaired);
        Options ??= new GameOptions();
        Options.Normalize(repaired);
        Window ??= new WindowPlacement();
        Window.Normalize(repaired);
    }
}

/// <summary>One of the maker's other games, as the promotion panel and the ad card show it.</summary>
public sealed class PromotedTitle
{
    /// <summary>The store button's name; matched exactly.</summary>
    public string Button { get; set; } = "";
    public string Title { get; set; } = "";
    public string Tagline { get; set; } = "";
    public string StorePage { get; set; } = "";

    /// <summary>Accent of its icon and card, "#RRGGBB".</summary>
    public string Accent { get; set; } = "#8A1020";

    internal void Normalize(List<string>? repaired)
    {
        Title ??= ""; Tagline ??= ""; StorePage ??= "";
        if (!Color.TryHex(Accent, out _))
        {
            repaired?.Add($"the accent of '{Button}' is not a colour such as \"#8A1020\", used the default");
            Accent = "#8A1020";
        }
    }

    public static List<PromotedTitle> Defaults() => new()
    {
        T("GraveDiggers", "Grave Diggers", "Dig fast. Something digs back.", "grave-diggers", "#6B8F3A"),
        T("HollowMoon", "Hollow Moon", "The moon is watching the village.", "hollow-moon", "#C9B458"),
        T("CryptRunner", "Crypt Runner", "Outrun the dead through endless crypts.", "crypt-runner", "#7A3FA0"),
        T("Wolfsbane", "Wolfsbane", "Hunt the pack before the full moon.", "wolfsbane", "#9E2A2A"),
        T("AshenTown", "Ashen Town", "A town of ash, a night of fire.", "ashen-town", "#D0642A"),
        T("NightWarden", "Night Warden", "Hold the gate until dawn.", "night-warden", "#3A6FA8"),
        T("BoneHarvest", "Bone Harvest", "The fields grow something else now.", "bone-harvest", "#B8B0A0"),
    };

    private static PromotedTitle T(string button, string title, string tagline, string slug, string accent) =>
        new() { Button = button, Title = title, Tagline = tagline, StorePage = "https://example.com/games/" + slug, Accent = accent };
}

/// <summary>How the desktop shows ads: as an in-game card promoting one of the maker's titles.</summary>
public sealed class AdSettings
{
    /// <summary>False shows no ad card at all; the calls are still counted.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the video service reports an ad ready; false sends every ad break to the interstitial.</summary>
    public bool VideoReady { get; set; } = true;

    /// <summary>How long a card stays up before it closes by itself (real seconds).</summary>
    public float CardSeconds { get; set; } = DefaultCardSeconds;

    /// <summary>Least real time between two cards; until it has passed no ad is ready.</summary>
    public float CardIntervalSeconds { get; set; } = AdPacing.DefaultCardIntervalSeconds;

    /// <summary>No card before the game has run this long (the boot splash aside).</summary>
    public float FirstCardAfterSeconds { get; set; } = AdPacing.DefaultFirstCardAfterSeconds;

    /// <summary>No card while the window has lost focus, such as the pause that follows it.</summary>
    public bool NoCardWhileUnfocused { get; set; } = true;

    public const float DefaultCardSeconds = 4f, MinCardSeconds = 1f, MaxCardSeconds = 30f;

    // A negative number of seconds is no choice at all and takes the default; one in the wrong range is brought into it.
    internal void Normalize(List<string>? repaired)
    {
        CardSeconds = NotNegative(repaired, "ads.card_seconds", CardSeconds, DefaultCardSeconds);
        var card = Math.Clamp(CardSeconds, MinCardSeconds, MaxCardSeconds);
        if (card != CardSeconds) repaired?.Add(FormattableString.Invariant($"ads.card_seconds {CardSeconds} is out of range ({MinCardSeconds}–{MaxCardSeconds}), used {card}"));
        CardSeconds = card;
        CardIntervalSeconds = NotNegative(repaired, "ads.card_interval_seconds", CardIntervalSeconds, AdPacing.DefaultCardIntervalSeconds);
        FirstCardAfterSeconds = NotNegative(repaired, "ads.first_card_after_seconds", FirstCardAfterSeconds, AdPacing.DefaultFirstCardAfterSeconds);
    }

    private static float NotNegative(List<string>? repaired, string name, float v, float fallback)
    {
        if (v >= 0) return v;
        repaired?.Add(FormattableString.Invariant($"{name} {v} is negative, used the default {fallback}"));
        return fallback;
    }
}

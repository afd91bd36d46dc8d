namespace Nightfall.Engine;

/// <summary>What a replay starts from: the game's version, the seed, the scene, the store and the settings, how the
/// run was hosted, and the screen it opened on.</summary>
public sealed class ReplayHeader
{
    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    public string StartScene { get; init; } = "";

    /// <summary>Recorded in the window (true) or headless.</summary>
    public bool Window { get; init; }

    /// <summary>The desktop ad services showed their cards (the window's), rather than the headless ones that only note calls.</summary>
    public bool DesktopAds { get; init; }

    /// <summary>The player's bindings were there for the controls page and the prompts (the window's).</summary>
    public bool Bindings { get; init; }

    /// <summary>Who played: "player", or the bot's mode ("bot", "bot-idle", "bot-novice"); for the watcher, never for play.</summary>
    public string PlayedBy { get; init; } = "player";

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool ScreenFocus { get; init; } = true;
    public bool ScreenFullScreen { get; init; }

    public IReadOnlyList<StoreEntry> Store { get; init; } = Array.Empty<StoreEntry>();

    /// <summary>The whole settings document as the run started with it (options, bindings, ads).</summary>
    public string Settings { get; init; } = "{}";

    internal void Encode(ByteSink o)
    {
        o.Byte(ReplayFormat.HeaderBlock);
        o.VarUInt(ReplayFormat.Version);
        o.Text(GameVersion);
        o.VarInt(Seed);
        o.Text(StartScene);
        o.Byte((byte)((Window ? 1 : 0) | (DesktopAds ? 2 : 0) | (Bindings ? 4 : 0)));
        o.Text(PlayedBy);
        o.VarUInt((ulong)ScreenWidth);
        o.VarUInt((ulong)ScreenHeight);
        o.Byte((byte)((ScreenFocus ? ReplayFormat.ScreenFocus : 0) | (ScreenFullScreen ? ReplayFormat.ScreenFull : 0)));
        o.VarUInt((ulong)Store.Count);
        foreach (var e in Store)
        {
            o.Text(e.Key);
            o.Byte((byte)e.Kind);
            switch (e.Kind)
            {
                case StoreEntryKind.Int: o.VarInt(e.Int); break;
                case StoreEntryKind.Float: o.Single(e.Float); break;
                default: o.Text(e.Text); break;
            }
        }
        o.Text(Settings);
    }

    internal static ReplayHeader Decode(ref ByteSource s)
    {
        if (s.Byte() != ReplayFormat.HeaderBlock) throw new ReplayDamagedException("its first block is not a header");
        var format = s.VarUInt();
        if (format != ReplayFormat.Version) throw new ReplayDamagedException($"its header says format {format} where the file's start says {ReplayFormat.Version}");
        var version = s.Text();
        var seed = s.VarInt();
        if (seed is < int.MinValue or > int.MaxValue) throw new ReplayDamagedException("its seed is out of range");
        var scene = s.Text();
        var flags = s.Byte();
        var by = s.Text();
        var w = s.Count(1 << 16);
        var h = s.Count(1 << 16);
        var screen = s.Byte();
        var count = s.Count(1 << 20);
        var store = new List<StoreEntry>(count);
        for (var i = 0; i < count; i++)
        {
            var key = s.Text();
            var kind = s.Byte();
            store.Add(kind switch
            {
                (byte)StoreEntryKind.Int => new StoreEntry(key, StoreEntryKind.Int, (int)s.VarInt(), 0, ""),
                (byte)StoreEntryKind.Float => new StoreEntry(key, StoreEntryKind.Float, 0, s.Single(), ""),
                (byte)StoreEntryKind.String => new StoreEntry(key, StoreEntryKind.String, 0, 0, s.Text()),
                _ => throw new ReplayDamagedException($"store entry '{key}' has an unknown type {kind}"),
            });
        }
        var settings = s.Text();
        return new ReplayHeader
        {
            GameVersion = version,
            Seed = (int)seed,
            StartScene = scene,
            Window = (flags & 1) != 0,
            DesktopAds = (flags & 2) != 0,
            Bindings = (flags & 4) != 0,
            PlayedBy = by,
            ScreenWidth = Math.Max(1, w),
            ScreenHeight = Math.Max(1, h),
            ScreenFocus = (screen & ReplayFormat.ScreenFocus) != 0,
            ScreenFullScreen = (screen & ReplayFormat.ScreenFull) != 0,
            Store = store,
            Settings = settings,
        };
    }
}

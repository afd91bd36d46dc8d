using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nightfall.Engine;

/// <summary>The settings of one installation, kept in settings.json of the config folder.</summary>
/// <remarks>
/// <para>A save writes a temporary file in the same folder, syncs it and renames it over the old one,
/// so the file on disk is always whole. A file that cannot be read is moved aside with a timestamp
/// and the game starts from defaults; it is never overwritten in place.</para>
/// <para>Without a folder the settings live in memory only (tests, headless runs).</para>
/// </remarks>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower) },
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = SettingsJson.Default,
    };

    private readonly GameLog _log;
    private bool _writeBlocked;

    public SettingsFile(string? directory, GameLog log)
    {
        _log = log;
        if (directory == null) return;
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        Load();
    }

    public string? Directory { get; }
    public string? FilePath { get; }

    /// <summary>Where a damaged file went, when loading found one.</summary>
    public string? MovedAsidePath { get; private set; }

    public GameSettings Current { get; private set; } = new();

    public GameOptions Options => Current.Options;

    /// <summary>Writes the settings durably; false (with a log line) when the disk refused.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        if (_writeBlocked)
        {
            _log.Error($"settings not saved: '{FilePath}' could not be read or moved aside, and it is not overwritten");
            return false;
        }
        var bytes = JsonSerializer.SerializeToUtf8Bytes(Current, Json);
        try
        {
            DurableFile.Write(FilePath, [.. bytes, (byte)'\n']);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings not saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        DurableFile.DiscardLeftover(path);
        if (Posix.Kind(path, out _) == Posix.FileKind.Missing && !File.Exists(path))
        {
            // Write the defaults once so a publisher or player has a file to edit.
            Save();
            return;
        }
        var reason = "";
        var bytes = DurableFile.TryRead(path, out reason);
        if (bytes != null && TryParse(bytes, out reason, out var bad)) { if (bad.Count == 0) return; reason = string.Join("; ", bad); }
        else bad = [];

        try
        {
            var aside = DurableFile.MoveAside(path);
            MovedAsidePath = aside;
            _log.Error(bad.Count > 0
                ? $"settings file '{path}': {reason}; each took its default, and the original is kept whole: moved it to '{aside}'"
                : $"settings file '{path}' could not be read ({reason}); moved it to '{aside}' and started from defaults");
            // The values that were read (or the defaults) go to a fresh file now, not only at the next change.
            Save();
        }
        catch (IOException e)
        {
            _writeBlocked = true;
            _log.Error($"settings file '{path}' could not be read ({reason}) nor moved aside ({DurableFile.Reason(e)}); using defaults without saving");
        }
    }

    // False when the file is not settings at all; otherwise every readable value is taken and the bad ones listed.
    private bool TryParse(byte[] bytes, out string reason, out List<string> bad)
    {
        reason = "";
        bad = [];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            reason = bytes.Length == 0 ? "the file is empty" : $"it is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return false;
        }
        catch (ArgumentException) { reason = "it is not UTF-8 text"; return false; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { reason = "it is not a group of settings in braces"; return false; }
            var read = new GameSettings();
            var reader = new SettingsReader(Json);
            reader.ReadInto(read, doc.RootElement, "");
            var repaired = new List<string>();
            read.Normalize(repaired);
            Current = read;
            bad = reader.Bad;
            if (repaired.Count > 0)
                _log.Warn($"settings file '{FilePath}': {string.Join("; ", repaired)}");
            if (reader.Missing.Count > 0)
                _log.Info($"settings file '{FilePath}' has no value for {string.Join(", ", reader.Missing)}; using their defaults");
            return true;
        }
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Nightfall.Engine;

/// <summary>The settings of one installation, kept in settings.json of the config folder.</summary>
/// <remarks>
/// <para>A save writes a temporary file in the same folder, syncs it and renames it over the old one,
/// so the file on disk is always whole. A damaged file is moved aside with a timestamp and the game
/// starts from what could be read of it; it is never overwritten in place. One that is there but out of
/// reach at start (another program's lock, a disk error) is left as it is and never saved over.</para>
/// <para>A save reads the file again and writes into it only the values this copy of the game changed
/// since it last read or wrote them, so two copies sharing one config folder keep each other's changes,
/// and values this build does not know are kept.</para>
/// <para>Without a folder the settings live in memory only (tests, headless runs).</para>
/// </remarks>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = SettingsJson.Default.Options;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly GameLog _log;
    private bool _writeBlocked;

    // What this copy last read from or wrote to the file, value by value: a save writes what differs from it.
    private SettingsValues _known = new();

    // Values the file lacked when it was read: filled in by a save while the file still lacks them.
    private SettingsValues _absent = new();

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

    /// <summary>Why the file could not be read at start though it may be whole; null when it was read or absent.</summary>
    public string? Unavailable { get; private set; }

    public GameSettings Current { get; private set; } = new();

    public GameOptions Options => Current.Options;

    /// <summary>The settings in play as one JSON document, as a replay carries them.</summary>
    public string Snapshot() => System.Text.Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(Current, SettingsJson.Default.GameSettings));

    /// <summary>Settings in memory only, read from a <see cref="Snapshot"/>: a replay plays with the recorded ones
    /// and writes nothing to the player's folder.</summary>
    /// <exception cref="ReplayDamagedException">the document is not settings this game wrote</exception>
    public static SettingsFile FromSnapshot(string json, GameLog log)
    {
        var file = new SettingsFile(null, log);
        if (!file.TryParse(System.Text.Encoding.UTF8.GetBytes(json), out var reason, out var bad))
            throw new ReplayDamagedException($"its settings cannot be read: {reason}");
        if (bad.Count > 0) throw new ReplayDamagedException($"its settings cannot be read: {string.Join("; ", bad)}");
        return file;
    }

    /// <summary>Writes what changed durably into the file as it is now; false (with a log line) when the disk refused.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        if (_writeBlocked)
        {
            _log.Error($"settings not saved: '{FilePath}' could not be read or moved aside, and it is not overwritten");
            return false;
        }
        var mine = Serialized();
        var values = SettingsValues.Of(mine);
        if (!TryMergeOnDisk(values, mine, out var document)) return false;
        try
        {
            DurableFile.Write(FilePath, [.. Bytes(document), (byte)'\n']);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings not saved to '{FilePath}': {e.Message}");
            return false;
        }
        _known = values;
        _absent = new SettingsValues();
        return true;
    }

    // The file as it is now with this copy's changes in it; false (logged) when it cannot be read right now.
    private bool TryMergeOnDisk(SettingsValues mine, JsonObject whole, out JsonObject document)
    {
        document = whole;
        var path = FilePath!;
        var read = DurableFile.Read(path);
        if (read.State == FileRead.Outcome.Missing) return true;
        if (read.State == FileRead.Outcome.Unavailable)
        {
            _log.Error($"settings not saved: '{path}' cannot be read right now ({read.Reason}), and it is not overwritten");
            return false;
        }
        var reason = read.Reason;
        if (read.Bytes != null && ParseObject(read.Bytes, out var onDisk, out reason))
        {
            try
            {
                var disk = SettingsValues.Of(onDisk);
                foreach (var p in mine.Paths)
                {
                    var changed = !mine.SameAs(_known, p);
                    var stillAbsent = _absent.Has(p) && !disk.Has(p);
                    if ((changed || stillAbsent) && mine.TryGet(p, out var v)) SettingsValues.Set(onDisk, p, v);
                }
                foreach (var p in _known.Paths)
                    if (!mine.Has(p) && _known.TryGet(p, out var gone)) SettingsValues.Remove(onDisk, p, gone);
                // Proves every name and string can be written back before the file is replaced.
                Bytes(onDisk);
                document = onDisk;
                return true;
            }
            catch (InvalidOperationException) { reason = $"it holds {JsonText.Undecodable}"; }
        }
        // Damaged since it was read (a hand edit while the game ran): kept aside whole, and this copy's settings written.
        try
        {
            var aside = DurableFile.MoveAside(path);
            MovedAsidePath = aside;
            _log.Error($"settings file '{path}' could not be read ({reason}); moved it to '{aside}' and wrote the settings in play");
            return true;
        }
        catch (IOException e)
        {
            _log.Error($"settings not saved: '{path}' could not be read ({reason}) nor moved aside ({DurableFile.Reason(e)}), and it is not overwritten");
            return false;
        }
    }

    private static byte[] Bytes(JsonObject document)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true })) document.WriteTo(w);
        return ms.ToArray();
    }

    private JsonObject Serialized() =>
        JsonNode.Parse(JsonSerializer.SerializeToUtf8Bytes(Current, SettingsJson.Default.GameSettings))!.AsObject();

    private static bool ParseObject(byte[] bytes, out JsonObject document, out string reason)
    {
        document = new JsonObject();
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            if (JsonTree.Of(doc.RootElement) is JsonObject o) { document = o; return true; }
            reason = "it is not a group of settings in braces";
        }
        catch (JsonException e) { reason = bytes.Length == 0 ? "the file is empty" : $"it is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})"; }
        catch (ArgumentException) { reason = "it is not UTF-8 text"; }
        catch (InvalidOperationException) { reason = $"it holds {JsonText.Undecodable}"; }
        return false;
    }

    private void Load()
    {
        var path = FilePath!;
        DurableFile.DiscardLeftover(path);
        var read = DurableFile.Read(path);
        if (read.State == FileRead.Outcome.Missing)
        {
            // Write the defaults once so a publisher or player has a file to edit.
            Save();
            return;
        }
        if (read.State == FileRead.Outcome.Unavailable)
        {
            Unavailable = read.Reason;
            _writeBlocked = true;
            _log.Error($"settings file '{path}' cannot be read right now ({read.Reason}); it is left as it is and nothing is saved over it");
            return;
        }
        var reason = read.Reason;
        List<string> bad = [];
        if (read.Bytes != null && TryParse(read.Bytes, out reason, out bad))
        {
            if (bad.Count == 0) return;
            reason = string.Join("; ", bad);
        }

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
        try { doc = JsonDocument.Parse(bytes, ReadOptions); }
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
            // Text nothing could decode, even under a name this build does not read, makes the file damaged.
            if (JsonText.FirstUndecodable(doc.RootElement) is { } where && bad.Count == 0)
                bad.Add($"{(where.Length == 0 ? "the file" : where)} holds {JsonText.Undecodable}");
            if (repaired.Count > 0)
                _log.Warn($"settings file '{FilePath}': {string.Join("; ", repaired)}");
            if (reader.Missing.Count > 0)
                _log.Info($"settings file '{FilePath}' has no value for {string.Join(", ", reader.Missing)}; using their defaults");
            if (bad.Count == 0) Remember(doc.RootElement);
            return true;
        }
    }

    // A value repaired on reading differs from the file's and so is written at the next save; a missing one is filled in.
    private void Remember(JsonElement fileRoot)
    {
        var mine = SettingsValues.Of(Serialized());
        var disk = SettingsValues.Of((JsonObject)JsonTree.Of(fileRoot)!);
        _known = mine.WithValuesOf(disk);
        _absent = mine.Without(disk);
    }
}

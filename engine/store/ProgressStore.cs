using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Nightfall.Engine;

/// <summary>The player's progress: typed entries under case-sensitive keys, kept in one file.</summary>
/// <remarks>
/// <para>Writes are visible at once; only <see cref="Flush"/> makes them durable. A flush writes the
/// whole store to a temporary file in the same folder, syncs it to disk and renames it over the
/// old file, so a crash at any moment leaves either the old or the new file, never a torn one.</para>
/// <para>A damaged file is moved aside with a timestamp and the store starts from what could be read
/// of it; it is never overwritten in place. One that is there but out of reach at start (another
/// program's lock, a disk error) is left exactly as it is, and this store never saves over it.</para>
/// </remarks>
public sealed class ProgressStore
{
    public const string FileName = "progress.json";
    private const string FormatTag = "nightfall-hunt-progress";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly GameLog _log;
    private bool _dirty;
    private bool _writeBlocked;

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int I, float F, string? S);

    /// <summary>An in-memory store that never touches the disk.</summary>
    public ProgressStore(GameLog log) : this(null, log) { }

    /// <summary>A store kept in <paramref name="directory"/>/progress.json, loaded now.</summary>
    public ProgressStore(string? directory, GameLog log)
    {
        _log = log;
        if (directory != null)
        {
            Directory = Path.GetFullPath(directory);
            FilePath = Path.Combine(Directory, FileName);
            Load();
        }
    }

    public string? Directory { get; }
    public string? FilePath { get; }

    /// <summary>Where the damaged file went, when the last load found one.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Test hook: runs after the temporary file is synced and before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S! : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public bool HasKey(string key)
    {
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) { if (_entries.Remove(key)) _dirty = true; }
    }

    public void DeleteAll()
    {
        lock (_gate) { if (_entries.Count > 0) _dirty = true; _entries.Clear(); }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _entries.Keys.ToArray(); }
    }

    /// <summary>Every entry with its type, in key order.</summary>
    public List<StoreEntry> Entries()
    {
        var list = new List<StoreEntry>();
        lock (_gate)
        {
            foreach (var (k, e) in _entries)
                list.Add(new StoreEntry(k, (StoreEntryKind)e.Kind, e.I, e.F, e.S ?? ""));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void Set(StoreEntry e)
    {
        switch (e.Kind)
        {
            case StoreEntryKind.Int: SetInt(e.Key, e.Int); break;
            case StoreEntryKind.Float: SetFloat(e.Key, e.Float); break;
            default: SetString(e.Key, e.Text); break;
        }
    }

    private void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) { _entries[key] = e; _dirty = true; }
    }

    /// <summary>Writes everything durably. Returns false (and logs why) when the disk refused.</summary>
    public bool Flush()
    {
        if (FilePath == null) { lock (_gate) _dirty = false; return true; }
        byte[] bytes;
        lock (_gate)
        {
            if (!_dirty) return true;
            if (_writeBlocked)
            {
                _log.Error($"progress not saved: '{FilePath}' could not be read or moved aside, and it is not overwritten");
                return false;
            }
            bytes = Serialize();
        }
        try
        {
            DurableFile.Write(FilePath, bytes, BeforeRename);
            lock (_gate) _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"progress not saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatTag);
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            foreach (var (key, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.I); break;
                    case Kind.Float:
                        if (float.IsFinite(e.F)) w.WriteNumber("float", e.F);
                        else w.WriteString("float", e.F.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("string", e.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Why the file could not be read at start though it may be whole (another program's lock, a disk
    /// error); null when it was read or absent. The file is then left as it is and nothing is saved over it.</summary>
    public string? Unavailable { get; private set; }

    private void Load()
    {
        var path = FilePath!;
        DurableFile.DiscardLeftover(path);
        var read = DurableFile.Read(path);
        if (read.State == FileRead.Outcome.Missing) return;
        if (read.State == FileRead.Outcome.Unavailable)
        {
            Unavailable = read.Reason;
            _writeBlocked = true;
            _log.Error($"progress file '{path}' cannot be read right now ({read.Reason}); it is left as it is and nothing is saved over it");
            return;
        }
        var kept = new List<string>();
        var reason = read.Reason;
        if (read.Bytes != null && TryParse(read.Bytes, kept, out reason) && kept.Count == 0) return;
        // Nothing is lost: the original goes aside whole, and only what could be read is played on.
        var what = read.Bytes != null && reason.Length == 0
            ? $"has {kept.Count} entr{(kept.Count == 1 ? "y" : "ies")} the game cannot read ({string.Join("; ", kept)}); loaded the other {_entries.Count}"
            : $"could not be read ({reason})";
        // What was read must reach a fresh file at the next save even if nothing changes in play.
        if (reason.Length != 0) _entries.Clear();
        else _dirty = true;
        try
        {
            var aside = DurableFile.MoveAside(path);
            MovedAsidePath = aside;
            _log.Error(reason.Length == 0
                ? $"progress file '{path}' {what}; moved it to '{aside}', whole, so nothing is lost"
                : $"progress file '{path}' {what}; moved it to '{aside}' and started from defaults");
        }
        catch (IOException e)
        {
            _writeBlocked = true;
            _log.Error($"progress file '{path}' {what}, nor could it be moved aside ({DurableFile.Reason(e)}); playing without saving");
        }
    }

    /// <summary>Reads the document; false with a reason when it is not a progress file at all.</summary>
    /// <remarks>Entries that cannot be read are listed in <paramref name="unreadable"/>; the others load.</remarks>
    private bool TryParse(byte[] bytes, List<string> unreadable, out string reason)
    {
        reason = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e)
        {
            reason = bytes.Length == 0 ? "the file is empty" : $"it is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return false;
        }
        catch (ArgumentException) { reason = "it is not UTF-8 text"; return false; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !JsonText.TryProperty(root, "format", out var fmt)
                || !JsonText.TryString(fmt, out var tag) || tag != FormatTag)
            { reason = "it is not a progress file"; return false; }
            if (!JsonText.TryProperty(root, "version", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out var v) || v != 1)
            { reason = "it has an unknown version"; return false; }
            if (!JsonText.TryProperty(root, "entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            { reason = "it has no entries"; return false; }
            foreach (var p in entries.EnumerateObject())
            {
                if (!JsonText.TryName(p, out var name)) unreadable.Add($"'{name}' has a name that is {JsonText.NotText}");
                else if (TryReadEntry(p.Value, out var entry, out var why)) _entries[name] = entry;
                else unreadable.Add($"'{name}' {why}");
            }
            return true;
        }
    }

    private static bool TryReadEntry(JsonElement value, out Entry entry, out string why)
    {
        entry = default;
        why = "";
        if (value.ValueKind != JsonValueKind.Object) { why = "is not a typed value"; return false; }
        if (JsonText.TryProperty(value, "int", out var i))
        {
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n)) { entry = new Entry(Kind.Int, n, 0, null); return true; }
            why = $"holds {Shown(i)}, not a whole number from {int.MinValue} to {int.MaxValue}";
            return false;
        }
        if (JsonText.TryProperty(value, "float", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && float.TryParse(f.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x))
            { entry = new Entry(Kind.Float, 0, x, null); return true; }
            // Only the three words the game itself writes stand for values a number cannot hold.
            if (JsonText.TryString(f, out var word) && word is "NaN" or "Infinity" or "-Infinity")
            { entry = new Entry(Kind.Float, 0, float.Parse(word, CultureInfo.InvariantCulture), null); return true; }
            why = JsonText.IsUndecodableString(f) ? $"holds {Shown(f)}, which is {JsonText.NotText}" : $"holds {Shown(f)}, not a number a float can hold";
            return false;
        }
        if (JsonText.TryProperty(value, "string", out var s))
        {
            if (JsonText.TryString(s, out var text)) { entry = new Entry(Kind.String, 0, 0, text); return true; }
            why = JsonText.IsUndecodableString(s) ? $"holds {Shown(s)}, which is {JsonText.NotText}" : $"holds {Shown(s)}, not a string";
            return false;
        }
        string? first = null;
        var decodable = true;
        foreach (var p in value.EnumerateObject()) { decodable = JsonText.TryName(p, out first); break; }
        why = first == null ? "has no value" : decodable ? $"has the unknown type '{first}'" : $"has a type name, '{first}', that is {JsonText.NotText}";
        return false;
    }

    private static string Shown(JsonElement e) => JsonText.Shown(e);
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Nightfall.Engine;

/// <summary>The player's progress: typed entries under case-sensitive keys, kept in one file.</summary>
/// <remarks>
/// <para>Writes are visible at once; only <see cref="Flush"/> makes them durable. A flush writes the
/// whole store to a temporary file in the same folder, syncs it to disk and renames it over the
/// old file, so a crash at any moment leaves either the old or the new file, never a torn one.</para>
/// <para>A file that cannot be read is moved aside with a timestamp and the store starts from
/// defaults; it is never overwritten in place.</para>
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

    private void Load()
    {
        var path = FilePath!;
        DurableFile.DiscardLeftover(path);
        if (Posix.Kind(path, out _) == Posix.FileKind.Missing && !File.Exists(path)) return;
        var bytes = DurableFile.TryRead(path, out var reason);
        var kept = new List<string>();
        if (bytes != null && TryParse(bytes, kept, out reason) && kept.Count == 0) return;
        // Nothing is lost: the original goes aside whole, and only what could be read is played on.
        var what = bytes != null && reason.Length == 0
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
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var fmt)
                || fmt.ValueKind != JsonValueKind.String || fmt.GetString() != FormatTag)
            { reason = "it is not a progress file"; return false; }
            if (!root.TryGetProperty("version", out var ver) || ver.ValueKind != JsonValueKind.Number || !ver.TryGetInt32(out var v) || v != 1)
            { reason = "it has an unknown version"; return false; }
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            { reason = "it has no entries"; return false; }
            foreach (var p in entries.EnumerateObject())
            {
                if (TryReadEntry(p.Value, out var entry, out var why)) _entries[p.Name] = entry;
                else unreadable.Add($"'{p.Name}' {why}");
            }
            return true;
        }
    }

    private static bool TryReadEntry(JsonElement value, out Entry entry, out string why)
    {
        entry = default;
        why = "";
        if (value.ValueKind != JsonValueKind.Object) { why = "is not a typed value"; return false; }
        if (value.TryGetProperty("int", out var i))
        {
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out var n)) { entry = new Entry(Kind.Int, n, 0, null); return true; }
            why = $"holds {Shown(i)}, not a whole number from {int.MinValue} to {int.MaxValue}";
            return false;
        }
        if (value.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && float.TryParse(f.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x))
            { entry = new Entry(Kind.Float, 0, x, null); return true; }
            // Only the three words the game itself writes stand for values a number cannot hold.
            if (f.ValueKind == JsonValueKind.String && f.GetString() is "NaN" or "Infinity" or "-Infinity")
            { entry = new Entry(Kind.Float, 0, float.Parse(f.GetString()!, CultureInfo.InvariantCulture), null); return true; }
            why = $"holds {Shown(f)}, not a number a float can hold";
            return false;
        }
        if (value.TryGetProperty("string", out var s))
        {
            if (s.ValueKind == JsonValueKind.String) { entry = new Entry(Kind.String, 0, 0, s.GetString()); return true; }
            why = $"holds {Shown(s)}, not a string";
            return false;
        }
        var first = value.EnumerateObject().Select(p => p.Name).FirstOrDefault();
        why = first == null ? "has no value" : $"has the unknown type '{first}'";
        return false;
    }

    private static string Shown(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}

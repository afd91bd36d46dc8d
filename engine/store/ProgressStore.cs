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
        if (!File.Exists(path)) return;
        string reason;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (TryParse(bytes, out reason)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        _entries.Clear();
        try
        {
            var aside = DurableFile.MoveAside(path);
            MovedAsidePath = aside;
            _log.Error($"progress file '{path}' could not be read ({reason}); moved it to '{aside}' and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            _log.Error($"progress file '{path}' could not be read ({reason}) nor moved aside ({e.Message}); playing from defaults without saving");
        }
    }

    private bool TryParse(byte[] bytes, out string reason)
    {
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var fmt) || fmt.GetString() != FormatTag)
            { reason = "not a progress file"; return false; }
            if (!root.TryGetProperty("version", out var ver) || ver.GetInt32() != 1)
            { reason = "unknown version"; return false; }
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            { reason = "no entries"; return false; }
            var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var p in entries.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) { reason = $"entry '{p.Name}' is malformed"; return false; }
                if (p.Value.TryGetProperty("int", out var i)) read[p.Name] = new Entry(Kind.Int, i.GetInt32(), 0, null);
                else if (p.Value.TryGetProperty("float", out var f))
                    read[p.Name] = new Entry(Kind.Float, 0, f.ValueKind == JsonValueKind.String ? float.Parse(f.GetString()!, CultureInfo.InvariantCulture) : f.GetSingle(), null);
                else if (p.Value.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String) read[p.Name] = new Entry(Kind.String, 0, 0, s.GetString());
                else { reason = $"entry '{p.Name}' has no value"; return false; }
            }
            foreach (var (k, v) in read) _entries[k] = v;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            reason = e.Message;
            return false;
        }
    }
}

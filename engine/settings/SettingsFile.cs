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
        if (!File.Exists(path))
        {
            // Write the defaults once so a publisher or player has a file to edit.
            Save();
            return;
        }
        string reason;
        try
        {
            var read = JsonSerializer.Deserialize<GameSettings>(File.ReadAllBytes(path), Json);
            if (read != null)
            {
                read.Normalize();
                Current = read;
                return;
            }
            reason = "the file is empty";
        }
        catch (JsonException e) { reason = e.Message; }
        catch (NotSupportedException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }

        try
        {
            var aside = DurableFile.MoveAside(path);
            MovedAsidePath = aside;
            _log.Error($"settings file '{path}' could not be read ({reason}); moved it to '{aside}' and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            _log.Error($"settings file '{path}' could not be read ({reason}) nor moved aside ({e.Message}); using defaults without saving");
        }
    }
}

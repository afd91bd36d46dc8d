namespace Nightfall.Engine;

/// <summary>Whether a folder the game keeps files in can be used: there (or made), a folder, readable and writable.</summary>
public static class FolderCheck
{
    /// <summary>Creates the folder if it is missing; null when it can be used, else what is wrong with it, in a player's words
    /// ("is a file, not a folder"), to follow the folder's name.</summary>
    public static string? Problem(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (File.Exists(full) && !Directory.Exists(full)) return "is a file, not a folder";
        if (!Directory.Exists(full))
        {
            var parent = NearestExisting(full);
            if (parent != null && File.Exists(parent) && !Directory.Exists(parent)) return $"cannot be made: '{parent}' is a file, not a folder";
            try { Directory.CreateDirectory(full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return parent != null && Posix.Available && Posix.Access(parent, Posix.W_OK | Posix.X_OK) != 0
                    ? $"cannot be made in '{parent}' ({Posix.Describe(Posix.LastError)})"
                    : $"cannot be made in '{parent ?? "/"}' ({DurableFile.Reason(e)})";
            }
        }
        if (Posix.Available && Posix.Access(full, Posix.R_OK | Posix.W_OK | Posix.X_OK) != 0)
            return $"cannot be written to ({Posix.Describe(Posix.LastError)})";
        return null;
    }

    private static string? NearestExisting(string path)
    {
        for (var p = Path.GetDirectoryName(path); p != null; p = Path.GetDirectoryName(p))
            if (Path.Exists(p)) return p;
        return null;
    }
}

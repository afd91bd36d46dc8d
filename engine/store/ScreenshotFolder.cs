using System.Globalization;

namespace Nightfall.Engine;

/// <summary>Where the screenshot key puts its pictures: numbered files in one folder, never one over another.</summary>
/// <remarks>
/// The next number follows the highest already there, so a new session goes on after the last
/// one's pictures, and a file is only ever created new: a name that turns out to be taken moves on
/// to the next number rather than replacing it.
/// </remarks>
public sealed class ScreenshotFolder
{
    private const string Prefix = "screenshot-", Suffix = ".png";

    public ScreenshotFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>The number the next picture gets: one past the highest in the folder, 1 in an empty one.</summary>
    public int NextNumber()
    {
        if (!Directory.Exists(Path)) return 1;
        var highest = 0;
        foreach (var file in Directory.EnumerateFiles(Path, Prefix + "*" + Suffix))
        {
            var name = System.IO.Path.GetFileName(file);
            var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length);
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > highest && n < int.MaxValue) highest = n;
        }
        return highest + 1;
    }

    public string FileFor(int number) => System.IO.Path.Combine(Path, Prefix + number.ToString("0000", CultureInfo.InvariantCulture) + Suffix);

    /// <summary>Writes a PNG under the next free number and returns its path.</summary>
    /// <exception cref="IOException">The folder cannot be made or the file written (the reason in the message).</exception>
    public string Save(ReadOnlySpan<byte> png)
    {
        Directory.CreateDirectory(Path);
        for (var number = NextNumber(); ; number++)
        {
            var file = FileFor(number);
            FileStream stream;
            try { stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write); }
            catch (IOException) when (File.Exists(file)) { continue; }
            using (stream)
            {
                try { stream.Write(png); }
                catch (IOException)
                {
                    stream.Dispose();
                    try { File.Delete(file); } catch (IOException) { }
                    throw;
                }
            }
            return file;
        }
    }
}

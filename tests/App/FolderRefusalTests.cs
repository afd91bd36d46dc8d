/*
 * Runs the whole GameApp with one unusable folder and checks the exit code, the single error line
 * and that the disk was left alone. Each kind of bad folder is tried with both flags, so their
 * handling cannot drift apart.
 */
using Nightfall.App;

namespace Nightfall.Tests.App;

/// <summary>A data or config folder that cannot be used is refused at start, the same way for both.</summary>
public sealed class FolderRefusalTests
{
    public static TheoryData<string, string, string> Cases => new()
    {
        { "--data-dir", "proc", "cannot be made in '/proc'" },
        { "--config-dir", "proc", "cannot be made in '/proc'" },
        { "--data-dir", "file", "is a file, not a folder" },
        { "--config-dir", "file", "is a file, not a folder" },
        { "--data-dir", "under-file", "is a file, not a folder" },
        { "--config-dir", "under-file", "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unusable_folder_is_refused_with_one_line_and_exit_2(string flag, string kind, string why)
    {
        using var root = new TempFolder();
        var file = root.File("plain");
        File.WriteAllText(file, "x");
        // /proc is the kernel's own file system and takes no new folders; the last case asks for a
        // folder beneath a plain file.
        var bad = kind switch { "proc" => "/proc/nope", "file" => file, _ => Path.Combine(file, "sub") };
        // The other flag gets a usable path, so the refusal can only come from the bad one.
        var other = flag == "--data-dir" ? "--config-dir" : "--data-dir";
        var err = new StringWriter();

        var code = new GameApp(new StringWriter(), err).Run(["--headless", "--run-for", "1", flag, bad, other, root.File("other")]);

        Assert.Equal(GameApp.BadUsage, code);
        // Single also fails if a stack trace or a second complaint follows the message.
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"nightfall-hunt: {flag} '{bad}' ", line);
        Assert.Contains(why, line);
        // Nothing was started: no log, no settings, no progress anywhere.
        Assert.Equal(["plain"], Directory.GetFileSystemEntries(root.Path).Select(p => Path.GetFileName(p)!).Where(n => n != "other").ToArray());
        Assert.Equal("x", File.ReadAllText(file));
    }
}

/*
 * Pins the exact wording of refusals about --screenshot at two stages: CommandLine.Parse judges
 * the name by its text alone, and GameApp.Run refuses a path that is a folder on disk.
 */
using Nightfall.App;

namespace Nightfall.Tests.App;

/// <summary>Refusals a player can act on: each names the thing and what is wrong with it.</summary>
public sealed class MessageWordingTests
{
    /// <summary>
    /// The last row ends in .png but has no name before it, and gets the same refusal.
    /// </summary>
    [Theory]
    [InlineData("shot", "--screenshot wants a file name ending in .png, not 'shot'")]
    [InlineData("/tmp/shot.jpg", "--screenshot wants a file name ending in .png, not '/tmp/shot.jpg'")]
    [InlineData("/tmp/.png", "--screenshot wants a file name ending in .png, not '/tmp/.png'")]
    public void A_screenshot_name_without_the_png_extension_is_refused_at_once(string path, string message)
    {
        var r = CommandLine.Parse(["--screenshot", path]);
        Assert.False(r.IsValid);
        Assert.Equal(message, r.Error);
        // The extension is matched without regard to case.
        Assert.True(CommandLine.Parse(["--screenshot", "/tmp/Shot.PNG"]).IsValid);
    }

    [Fact]
    public void A_folder_given_as_the_screenshot_is_named_with_exit_2()
    {
        using var dir = new TempFolder();
        // The folder's name ends in .png so that it passes the name check and reaches the one for
        // folders.
        var folder = Path.Combine(dir.Path, "pics.png");
        Directory.CreateDirectory(folder);
        var err = new StringWriter();
        var code = new GameApp(new StringWriter(), err).Run(["--screenshot", folder, "--data-dir", dir.File("d"), "--config-dir", dir.File("c")]);
        Assert.Equal(GameApp.BadUsage, code);
        Assert.Equal($"nightfall-hunt: --screenshot '{folder}' is a folder; give the PNG file to write in it", err.ToString().Trim());
    }
}

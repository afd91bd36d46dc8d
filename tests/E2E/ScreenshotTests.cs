
/*
 * Starts the built game through GameProcess and judges it from outside, by its exit code, stderr,
 * log and the picture it writes. The display tests ask for a screenshot and check that a good path
 * yields a full-size, drawn frame and an unwritable one a failed run; a table of flags runs
 * without a window. Each test has its own TempFolder as data folder.
 */
namespace Nightfall.Tests.E2E;

/// <summary>The real game, started as players start it, looked at through its own screenshots.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class ScreenshotTests
{
    private static readonly TimeSpan Timeout = Budgets.Run;

    [DisplayTheory]
    // window size | render scale
    [InlineData(1280, 720, "1")]
    [InlineData(1920, 1080, "1")]
    [InlineData(1280, 720, "0.5")]
    public void The_boot_scene_opens_and_draws_a_real_frame(int width, int height, string renderScale)
    {
        using var dir = new TempFolder();
        var png = dir.File("boot.png");
        // The render scale changes only how the game draws: at 0.5 the picture must still measure
        // the full 1280 by 720.
        var r = GameProcess.Run(true, $"{width}x{height}", Timeout,
            "--screenshot", png, "--after", "1", "--data-dir", dir.Path, "--size", $"{width}x{height}", "--render-scale", renderScale);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        Assert.True(File.Exists(png), "no screenshot was written");
        var image = PngImage.Read(png);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        AssertDrawn(image);
        Assert.DoesNotContain("error:", File.ReadAllText(dir.File("nightfall-hunt.log")));
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("taken");
        File.WriteAllText(blocker, "a file where a folder should be");
        // The shot's parent is the regular file made above, so no folder can exist there and the
        // write has to fail.
        var r = GameProcess.Run(true, "1280x720", Timeout, "--screenshot", Path.Combine(blocker, "shot.png"), "--after", "0", "--data-dir", dir.Path);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        Assert.Contains("was not written", r.StdErr);
    }

    [GameTheory]
    // arguments | exit status | text on stderr (empty: nothing)
    [InlineData("--fullscreen --windowed", 2, "cannot be used together")]
    [InlineData("--bogus", 2, "usage: nightfall-hunt")]
    [InlineData("--scene Atlantis --headless --run-for 1", 2, "there is no scene 'Atlantis'")]
    [InlineData("--headless --run-for 1", 0, "")]
    public void The_built_game_answers_its_flags_with_these_exit_codes(string args, int status, string message)
    {
        using var dir = new TempFolder();
        // Splitting at spaces makes each word its own argument, so a table row cannot hold a value
        // with a space in it.
        var r = GameProcess.Run(false, "", Timeout, args.Split(' ').Append("--data-dir").Append(dir.Path).ToArray());
        Assert.True(r.ExitCode == status, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        if (message.Length > 0) Assert.Contains(message, r.StdErr);
        else Assert.Equal("", r.StdErr.Trim());
    }

    /// <summary>Not one flat colour: a fair share of pixels stands out from the most common one.</summary>
    private static void AssertDrawn(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            // Red, green and blue are packed into one number as the colour's key; alpha, the
            // fourth byte, is left out.
            var key = (image.Rgba[i] << 16) | (image.Rgba[i + 1] << 8) | image.Rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var mode = counts.MaxBy(kv => kv.Value).Key;
        var (mr, mg, mb) = ((mode >> 16) & 255, (mode >> 8) & 255, mode & 255);
        var standOut = 0;
        // The three channel differences are added up: from a background of (10, 10, 20), the pixel
        // (30, 30, 40) gives 60 and does not count, (31, 30, 40) gives 61 and does.
        for (var i = 0; i < image.Rgba.Length; i += 4)
            if (Math.Abs(image.Rgba[i] - mr) + Math.Abs(image.Rgba[i + 1] - mg) + Math.Abs(image.Rgba[i + 2] - mb) > 60) standOut++;
        var pixels = image.Width * image.Height;
        Assert.True(counts.Count > 8, $"only {counts.Count} colours in the frame");
        // Integer division: 1280 by 720 is 921600 pixels, so the limit is 460 and 461 must stand
        // out.
        Assert.True(standOut > pixels / 2000, $"only {standOut} of {pixels} pixels differ from the background");
    }
}

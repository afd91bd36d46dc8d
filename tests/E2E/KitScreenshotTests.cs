using Nightfall.Tests.App;

namespace Nightfall.Tests.E2E;

/// <summary>The third-person kit's developer scenes, drawn by the real game: the characters and the car show up lit.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class KitScreenshotTests
{
    private static readonly TimeSpan Timeout = Budgets.Run;

    [DisplayTheory]
    // scene | least share (per mille) of teal jacket pixels | of red car paint pixels
    [InlineData("TpKitArena", 1, 1)]
    [InlineData("TpKitDrive", 0, 12)]   // behind the car: its paint fills the middle of the view
    [InlineData("TpKitPoses", 5, 0)]
    public void The_kit_scenes_show_the_characters_and_the_car(string scene, int tealPerMille, int redPerMille)
    {
        using var dir = new TempFolder();
        var png = dir.File("kit.png");
        var r = GameProcess.Run(true, "1280x720", Timeout,
            "--scene", scene, "--screenshot", png, "--after", "1.2", "--data-dir", dir.Path, "--size", "1280x720");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        var image = PngImage.Read(png);
        int teal = 0, red = 0;
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            int R = image.Rgba[i], G = image.Rgba[i + 1], B = image.Rgba[i + 2];
            if (G > 45 && B > 45 && G > R + 30 && B > R + 30) teal++;
            if (R > 110 && R > G * 3 && R > B * 3) red++;
        }
        var pixels = image.Width * image.Height;
        Assert.True(teal * 1000 >= tealPerMille * pixels, $"{teal} teal pixels of {pixels}");
        Assert.True(red * 1000 >= redPerMille * pixels, $"{red} red pixels of {pixels}");
        Assert.DoesNotContain("error:", File.ReadAllText(dir.File("nightfall-hunt.log")));
    }
}

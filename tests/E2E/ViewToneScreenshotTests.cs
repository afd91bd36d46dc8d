using Nightfall.Engine;
using Nightfall.Tests.App;

namespace Nightfall.Tests.E2E;

/// <summary>The options' brightness and a dialog's shade over the 3D view, looked at in the real game's screenshots at
/// each render scale: the small view's stretch tones it, the full-size view gets a pass of its own.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class ViewToneScreenshotTests
{
    private static readonly TimeSpan Timeout = Budgets.Run;

    private static PngImage Shot(string scene, string renderScale, float brightness, double after)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), "{\"options\":{\"brightness\":" + brightness.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}");
        var png = dir.File("view.png");
        var r = GameProcess.Run(true, "1280x720", Timeout, "--scene", scene, "--render-scale", renderScale, "--screenshot", png,
            "--after", FormattableString.Invariant($"{after}"), "--data-dir", dir.Path, "--config-dir", dir.Path, "--size", "1280x720");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        Assert.DoesNotContain("error:", File.ReadAllText(dir.File("nightfall-hunt.log")));
        return PngImage.Read(png);
    }

    // The mean of the colour channels over a part of the picture.
    private static double Mean(PngImage image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                sum += r + g + b;
            }
        return sum / (3.0 * (x1 - x0) * (y1 - y0));
    }

    [DisplayTheory]
    [InlineData("1")]
    [InlineData("0.5")]
    public void Half_the_brightness_shows_the_3D_view_half_as_bright_at_every_render_scale(string renderScale)
    {
        // The kit's yard: a lit 3D view and no UI over it.
        var lit = Mean(Shot("TpKitArena", renderScale, 1f, 1), 0, 0, 1280, 720);
        var dim = Mean(Shot("TpKitArena", renderScale, 0.5f, 1), 0, 0, 1280, 720);
        Assert.True(lit > 20, $"the view is nearly black ({lit:0.0})");
        Assert.InRange(dim / lit, 0.42, 0.58);
    }

    [DisplayFact]
    public void A_dialogs_shade_darkens_the_small_view_as_it_darkens_the_full_one()
    {
        // The hunt's first dialog over the street: beside it, the shaded view (and the HUD under the same shade).
        var full = Shot("GamePlay", "1", 0.8f, 1.5);
        var small = Shot("GamePlay", "0.5", 0.8f, 1.5);
        var left = Mean(full, 0, 150, 270, 430);
        var leftSmall = Mean(small, 0, 150, 270, 430);
        Assert.True(left > 2, $"the shaded view is black ({left:0.0})");
        Assert.InRange(leftSmall / left, 0.8, 1.25);
    }
}

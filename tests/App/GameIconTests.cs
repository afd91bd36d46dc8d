/*
 * Compares the icon PNGs kept in the source tree with what GameIcon.Draw gives for each theme
 * size, and probes a few pixels of the drawing itself. The files are found from the test binaries'
 * folder, so the tests must run from inside the source tree.
 */
using Nightfall.Scenes;
using Nightfall.Tests.E2E;
using Nightfall.Tests.E2EFlow;

namespace Nightfall.Tests.App;

/// <summary>The icon files the release installs are the pictures the game draws for its window.</summary>
public sealed class GameIconTests
{
    // NIGHTFALL_WRITE_ICONS=1 redraws the files after the icon's drawing changed.
    private static readonly bool Rewrite = Environment.GetEnvironmentVariable("NIGHTFALL_WRITE_ICONS") == "1";

    /// <summary>
    /// One case per size the game lists, so a size added to GameIcon.ThemeSizes needs its own file
    /// too.
    /// </summary>
    public static TheoryData<int> ThemeSizes() => new(GameIcon.ThemeSizes);

    private static string IconFile(int size)
    {
        // Climbs until a folder holds the solution file. Past the root the parent is null, which
        // ends the loop and fails the assertion below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "NightfallHunt.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "app", "icons", "hicolor", $"{size}x{size}", "apps", "nightfall-hunt.png");
    }

    [Theory]
    [MemberData(nameof(ThemeSizes))]
    public void The_theme_file_of_each_size_holds_the_drawn_icon(int size)
    {
        var drawn = GameIcon.Draw(size);
        var path = IconFile(size);
        // Writing comes before the checks, so a redrawing run also proves that the new file reads
        // back as the same pixels.
        if (Rewrite)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PngFile.WriteRgba(path, size, size, drawn.Pixels);
        }
        Assert.True(File.Exists(path), $"{path} is missing; NIGHTFALL_WRITE_ICONS=1 dotnet test --filter GameIconTests draws it");
        var file = PngImage.Read(path);
        Assert.Equal((size, size), (file.Width, file.Height));
        // Decoded pixels are compared exactly, with no tolerance, so a file compressed differently
        // still passes.
        Assert.True(drawn.Pixels.AsSpan().SequenceEqual(file.Rgba),
            $"{path} is not what the game draws; NIGHTFALL_WRITE_ICONS=1 dotnet test --filter GameIconTests redraws it");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_opaque_tile_with_the_red_sights_at_its_middle(int size)
    {
        var icon = GameIcon.Draw(size);
        // Pixels lie row by row, four bytes each with alpha last: at size 16, pixel (8, 8) starts
        // at byte 544 and its alpha is byte 547.
        byte Alpha(int x, int y) => icon.Pixels[(y * size + x) * 4 + 3];
        (byte R, byte G, byte B) Rgb(int x, int y) { var i = (y * size + x) * 4; return (icon.Pixels[i], icon.Pixels[i + 1], icon.Pixels[i + 2]); }

        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, Alpha(x, y));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // The top edge is opaque at its middle while the corners are clear, so the tile reaches
        // the border and only its corners are cut.
        Assert.Equal(255, Alpha(size / 2, 0));
        var middle = Rgb(size / 2, size / 2);
        Assert.True(middle.R > 150 && middle.G < 80 && middle.B < 90, $"the sights' dot is {middle}");
        // The moon stands out bright from the night sky above the hill.
        var moon = Rgb((int)(size * 0.6f), (int)(size * 0.36f));
        var sky = Rgb((int)(size * 0.3f), size / 10);
        Assert.True(moon.R + moon.G + moon.B > 3 * 170 && sky.R + sky.G + sky.B < 3 * 70, $"moon {moon}, sky {sky}");
    }
}

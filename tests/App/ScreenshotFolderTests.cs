/*
 * Checks how ScreenshotFolder numbers and writes pictures, using real files in a temporary folder.
 * Save picks the next number, creates the folder if needed and returns the path it wrote.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.App;

public sealed class ScreenshotFolderTests
{
    /// <summary>
    /// Gaps are not filled: 7 and 2 lead to 8. Four digits are a minimum width, so 12345 leads to
    /// 12346. In the last row only 0003 counts; the others have a bad or missing number, another
    /// extension or another prefix.
    /// </summary>
    [Theory]
    // What an earlier session left → the number the next picture takes.
    [InlineData(new string[0], 1)]
    [InlineData(new[] { "screenshot-0001.png", "screenshot-0002.png" }, 3)]
    [InlineData(new[] { "screenshot-0007.png", "screenshot-0002.png" }, 8)]
    [InlineData(new[] { "screenshot-12345.png" }, 12346)]
    [InlineData(new[] { "screenshot-0003.png", "screenshot-00x9.png", "screenshot-.png", "screenshot-0009.jpg", "other-0050.png" }, 4)]
    public void The_next_picture_follows_the_highest_number_already_saved(string[] existing, int next)
    {
        using var dir = new TempFolder();
        foreach (var name in existing) File.WriteAllText(Path.Combine(dir.Path, name), "earlier");
        var folder = new ScreenshotFolder(dir.Path);

        var saved = folder.Save(new byte[] { 1, 2, 3 });

        Assert.Equal(folder.FileFor(next), saved);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(saved));
        foreach (var name in existing) Assert.Equal("earlier", File.ReadAllText(Path.Combine(dir.Path, name)));
    }

    [Fact]
    public void Pictures_of_one_session_take_one_number_each_and_the_folder_is_made_on_the_first()
    {
        using var dir = new TempFolder();
        // Neither level of this path exists yet, so the first save has to create both.
        var folder = new ScreenshotFolder(Path.Combine(dir.Path, "data", "screenshots"));
        var first = folder.Save(new byte[] { 1 });
        var second = folder.Save(new byte[] { 2 });
        Assert.Equal(new[] { "screenshot-0001.png", "screenshot-0002.png" }, new[] { first, second }.Select(Path.GetFileName));
        // The first picture is read after the second save, to show that it was not overwritten.
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(first));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_an_error_not_a_picture_elsewhere()
    {
        using var dir = new TempFolder();
        var blocker = Path.Combine(dir.Path, "screenshots");
        File.WriteAllText(blocker, "a file where the folder goes");
        var folder = new ScreenshotFolder(blocker);
        // The constructor stands outside this check, so it must accept the blocked path and leave
        // the failure to Save. Subclasses of IOException pass as well.
        Assert.ThrowsAny<IOException>(() => folder.Save(new byte[] { 1 }));
        Assert.Equal("a file where the folder goes", File.ReadAllText(blocker));
    }
}

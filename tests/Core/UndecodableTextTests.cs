/*
 * Feeds damaged bytes to ProgressStore and SettingsFile and checks what they salvage. Each test
 * builds a file with Bytes, writes it to a temporary folder and lets the constructor read it. It
 * then checks the values that were kept, the logged line and the file set aside. The tests with
 * salvaged values also open the folder a second time with a new log, to show that the damage is
 * reported once and does not return at the next start.
 */
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

/// <summary>Strings the parser lets through but nothing can decode (a stray byte that is not UTF-8, an escaped half of a
/// surrogate pair): anywhere in the progress or the settings file they are damage, never a crash.</summary>
public sealed class UndecodableTextTests
{
    /// <summary>
    /// Leaves the "entries" object open. The test using it adds the entries and then closes both
    /// that object and the root.
    /// </summary>
    private const string Head = "{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":{";

    // "\xff" stands for the byte 0xFF, written raw; everything else is ASCII as given.
    private static byte[] Bytes(string text) => text.Split("\\xff").Select(Encoding.ASCII.GetBytes)
        .Aggregate((a, b) => [.. a, 0xFF, .. b]);

    /// <summary>
    /// The second value is a fragment the log line must contain. It covers the three places where
    /// damage can sit: the entry's value, its name and its type name.
    /// </summary>
    [Theory]
    [InlineData("\"x\":{\"string\":\"M\\xff4\"}", "'x' holds")]
    [InlineData("\"x\":{\"string\":\"\\ud800\"}", "'x' holds \"\\ud800\"")]
    [InlineData("\"x\":{\"string\":\"ok \\udfff then\"}", "'x' holds")]
    [InlineData("\"k\\xffy\":{\"int\":1}", "has a name that is not valid UTF-8")]
    [InlineData("\"k\\ud800\":{\"int\":1}", "has a name that is not valid UTF-8")]
    [InlineData("\"x\":{\"\\xff\":1}", "has a type name")]
    [InlineData("\"x\":{\"str\\ud800ing\":\"a\"}", "has a type name")]
    [InlineData("\"x\":{\"float\":\"\\ud800\"}", "'x' holds")]
    public void An_undecodable_progress_entry_is_set_aside_whole_and_every_other_entry_loads(string odd, string named)
    {
        using var dir = new TempFolder();
        var path = dir.File(ProgressStore.FileName);
        // The odd entry stands between two good ones, so reading total_cash back proves that
        // loading went on past the damage.
        var content = Bytes(Head + "\"Level\":{\"int\":4}," + odd + ",\"total_cash\":{\"float\":300}}}");
        File.WriteAllBytes(path, content);
        var log = new GameLog();
        var store = new ProgressStore(dir.Path, log);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(300f, store.GetFloat("total_cash"));
        // Just the two good keys remain; the damaged entry must not appear under a patched-up name
        // or with a default value.
        Assert.Equal(2, store.Keys.Count);
        var line = Assert.Single(log.Lines);
        Assert.Contains(named, line);
        Assert.Contains("not valid UTF-8", line);
        // The file set aside must match byte for byte, so nothing of the player's data is lost by
        // the salvage.
        Assert.Equal(content, File.ReadAllBytes(store.MovedAsidePath!));
        // Has to come before the second store is opened, so that what it reads is the cleaned
        // progress on disk.
        Assert.True(store.Flush());
        // The next start finds a clean file: nothing is set aside again.
        var log2 = new GameLog();
        Assert.Equal(300f, new ProgressStore(dir.Path, log2).GetFloat("total_cash"));
        Assert.Empty(log2.Lines);
    }

    [Theory]
    [InlineData("{\"format\":\"nightfall-hunt-pro\\xffgress\",\"version\":1,\"entries\":{}}", "not a progress file")]
    [InlineData("{\"format\":\"\\ud800\",\"version\":1,\"entries\":{}}", "not a progress file")]
    public void An_undecodable_format_tag_makes_a_file_that_is_no_progress_file(string content, string why)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(ProgressStore.FileName), Bytes(content));
        var log = new GameLog();
        var store = new ProgressStore(dir.Path, log);
        // A format tag that can't be read means the whole file is refused, unlike a bad entry,
        // which costs just itself. The file is still moved aside and not discarded.
        Assert.Empty(store.Keys);
        Assert.Contains(why, Assert.Single(log.Lines));
        Assert.NotNull(store.MovedAsidePath);
    }

    /// <summary>
    /// The second value is the path of the damage as the log names it, with list positions in
    /// brackets. Where a setting's own name is damaged, the expected text stops before the bad
    /// character, as in "no_such_" and "ads.en".
    /// </summary>
    [Theory]
    [InlineData("\"promoted_titles\":[{\"button\":\"GraveDiggers\",\"title\":\"G\\xffx\"}]", "promoted_titles[0].title")]
    [InlineData("\"promoted_titles\":[{\"button\":\"GraveDiggers\",\"title\":\"\\ud800\"}]", "promoted_titles[0].title")]
    [InlineData("\"store_page\":\"https://example.org/\\xff\"", "store_page")]
    [InlineData("\"no_such_\\xffsetting\":1", "no_such_")]
    [InlineData("\"later\":{\"deep\":[\"\\udc00\"]}", "later.deep[0]")]
    [InlineData("\"ads\":{\"en\\ud800abled\":true}", "ads.en")]
    [InlineData("\"options\":{\"bindings\":{\"Jump\":\"key:\\xff\"}}", "options.bindings.Jump")]
    [InlineData("\"options\":{\"bindings\":{\"Ju\\xffmp\":[\"key:H\"]}}", "options.bindings")]
    [InlineData("\"options\":{\"bindings\":{\"Jump\":[\"key:H\",\"\\ud800\"]}}", "options.bindings.Jump[1]")]
    public void Undecodable_text_anywhere_in_the_settings_sets_the_file_aside_and_keeps_the_good_values(string odd, string named)
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsFile.FileName);
        // The damage sits between two good settings, so both the value before it and the value
        // after it must survive.
        var content = Bytes("{\"pop_up_page\":\"https://example.org/p\"," + odd + ",\"rating_page\":\"https://example.org/r\"}");
        File.WriteAllBytes(path, content);
        var log = new GameLog();
        var file = new SettingsFile(dir.Path, log);

        Assert.Equal("https://example.org/p", file.Current.PopUpPage);
        Assert.Equal("https://example.org/r", file.Current.RatingPage);
        // Single demands exactly one error line per damaged file. Lines of other kinds are left
        // out of the count.
        var line = Assert.Single(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains(named, line);
        Assert.Contains("not valid UTF-8", line);
        Assert.Equal(content, File.ReadAllBytes(file.MovedAsidePath!));
        // The fresh file holds what was read, and the next start is clean.
        var log2 = new GameLog();
        // Nothing is saved explicitly in this test, so the first SettingsFile must itself have
        // written the clean file that is read here.
        Assert.Equal("https://example.org/p", new SettingsFile(dir.Path, log2).Current.PopUpPage);
        Assert.DoesNotContain(log2.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}

/*
 * Checks how SettingsFile creates, reads, repairs and saves the settings on disk. Constructing one
 * on a folder reads the file there or writes a default one, Save writes later changes, and a
 * second instance on the same folder shows what really reached the disk. A file that cannot be
 * read is moved aside whole and replaced by defaults, while values merely out of range are
 * corrected in place. Each test has its own temporary folder, so none sees another's file.
 */
using System.Text.Json;
using Nightfall.Engine;

namespace Nightfall.Tests.Ads;

public sealed class SettingsFileTests
{
    [Fact]
    public void A_first_run_writes_harmless_defaults_with_seven_titles()
    {
        using var dir = new TempFolder();
        var log = new GameLog();
        var file = new SettingsFile(dir.Path, log);
        // Nothing has called Save yet, so the constructor alone must have written the file.
        Assert.True(File.Exists(file.FilePath));
        var s = file.Current;
        Assert.Equal(7, s.PromotedTitles.Count);
        // Button names are compared by exact characters, as the store buttons look titles up by
        // exact name; a duplicate would make a lookup ambiguous.
        Assert.Equal(7, s.PromotedTitles.Select(t => t.Button).Distinct(StringComparer.Ordinal).Count());
        // Covers the seven title pages and the five general links. Each default must pass the
        // browser's address check and stay on the example host.
        foreach (var page in s.PromotedTitles.Select(t => t.StorePage).Append(s.DeveloperPage).Append(s.StorePage).Append(s.RatingPage).Append(s.PrivacyPage).Append(s.PopUpPage))
        {
            Assert.True(BrowserAddress.TryValidate(page, out var uri), page);
            Assert.EndsWith("example.com", uri!.Host, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Options_survive_a_save_and_a_new_run()
    {
        using var dir = new TempFolder();
        var log = new GameLog();
        var file = new SettingsFile(dir.Path, log);
        file.Options.MasterVolume = 0.25f;
        file.Options.InvertLook = true;
        file.Options.TouchControls = TouchControlsMode.Never;
        file.Options.VSync = false;
        file.Options.FrameCap = 144;
        file.Current.StorePage = "https://example.org/store";
        Assert.True(file.Save());
        // A successful save may leave no temporary file beside the settings.
        Assert.False(File.Exists(file.FilePath + ".tmp"));

        // A new instance has to read the file, so the values below cannot come from the first
        // one's memory.
        var again = new SettingsFile(dir.Path, log);
        Assert.Equal(0.25f, again.Options.MasterVolume);
        Assert.True(again.Options.InvertLook);
        Assert.Equal(TouchControlsMode.Never, again.Options.TouchControls);
        Assert.Equal(144, again.Options.FrameCap);
        Assert.False(again.Options.VSync);
        Assert.Equal("https://example.org/store", again.Current.StorePage);
    }

    /// <summary>
    /// The rows fail in different ways: broken syntax, valid JSON whose root is not an object, and
    /// text where a number belongs. One value of the wrong type is enough to set the whole file
    /// aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"options\": {\"master_volume\": \"loud\"}}")]
    public void An_unreadable_file_is_moved_aside_with_one_clear_line(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), content);
        var log = new GameLog();
        var file = new SettingsFile(dir.Path, log);
        Assert.NotNull(file.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(file.MovedAsidePath!));
        Assert.Single(log.Lines, l => l.StartsWith("error: settings file", StringComparison.Ordinal) && l.Contains("moved it to", StringComparison.Ordinal));
        Assert.Equal(7, file.Current.PromotedTitles.Count);
        // Saving afterwards writes a new settings file and must leave the set-aside copy as it
        // was, so the player's text can still be recovered.
        Assert.True(file.Save());
        Assert.Equal(content, File.ReadAllText(file.MovedAsidePath!));
    }

    [Fact]
    public void Hand_edited_nonsense_is_clamped_and_an_empty_title_table_restored()
    {
        using var dir = new TempFolder();
        // The property names are written as they appear in the file, since the anonymous object is
        // serialized without a naming policy.
        File.WriteAllText(dir.File(SettingsFile.FileName), JsonSerializer.Serialize(new
        {
            promoted_titles = Array.Empty<object>(),
            options = new { master_volume = 7.5, field_of_view = 300, frame_cap = 75, render_scale = 0.01, mouse_sensitivity = -3 },
        }));
        var file = new SettingsFile(dir.Path, new GameLog());
        // Numbers out of range do not make the file unreadable, unlike text in place of a number,
        // so nothing is moved aside.
        Assert.Null(file.MovedAsidePath);
        Assert.Equal(1f, file.Options.MasterVolume);
        Assert.Equal(GameOptions.MaxFieldOfView, file.Options.FieldOfView);
        // This is more than a clamp between two limits: 75 reads as 60, although the higher 144 is
        // kept in the save test above.
        Assert.Equal(60, file.Options.FrameCap);
        Assert.Equal(GameOptions.MinRenderScale, file.Options.RenderScale);
        Assert.Equal(GameOptions.MinSensitivity, file.Options.MouseSensitivity);
        Assert.Equal(7, file.Current.PromotedTitles.Count);
    }

    [Fact]
    public void A_group_given_twice_reads_as_its_last_and_a_save_still_merges_into_the_file()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsFile.FileName);
        File.WriteAllText(path, """{ "options": { "fullscreen": true, "master_volume": 0.2 }, "options": { "fullscreen": false } }""");
        var log = new GameLog();
        var file = new SettingsFile(dir.Path, log);
        // The second group replaces the first and the doubled name is not treated as damage.
        Assert.False(file.Options.Fullscreen);
        Assert.Null(file.MovedAsidePath);

        file.Options.InvertLook = true;
        // The save merges into the text on disk, which still holds the group twice, so it has to
        // cope with the repeat as the first reading did.
        Assert.True(file.Save());
        var again = new SettingsFile(dir.Path, new GameLog());
        Assert.True(again.Options.InvertLook);
        // Still false after the merge: the true from the first group must not come back.
        Assert.False(again.Options.Fullscreen);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_runtime_reads_settings_from_its_config_folder()
    {
        using var dir = new TempFolder();
        var seed = new SettingsFile(dir.Path, new GameLog());
        seed.Current.PrivacyPage = "https://example.net/privacy";
        // Saved before the runner is built, so the runtime finds the changed link when it reads
        // the folder.
        seed.Save();
        using var runner = new HeadlessRunner(new RuntimeOptions { ConfigDirectory = dir.Path });
        Assert.Equal("https://example.net/privacy", runner.Runtime.Settings.Current.PrivacyPage);
    }

    [Fact]
    public void The_default_config_folder_follows_the_desktop_convention()
    {
        // Both variables are set to show that XDG_CONFIG_HOME wins over HOME. They are passed in
        // through a lookup function, so the process environment is neither read nor changed.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = "/tmp/cfg", ["HOME"] = "/home/h" };
        Assert.Equal("/tmp/cfg/nightfall-hunt", DataPaths.ConfigDirectory(k => env.GetValueOrDefault(k)));
    }
}

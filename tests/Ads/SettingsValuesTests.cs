/*
 * Checks how a settings file on disk becomes the values the game uses. The tests follow one path:
 * write JSON into a temporary folder, construct a SettingsFile over that folder, then compare the
 * values it holds with the lines it left in the GameLog. There is no separate load call, so the
 * file has to be in place before the constructor runs. The last test takes the same road through a
 * headless GameApp run and looks at its exit code and error output instead. Log prefixes matter
 * here: "error:" goes with the original file being moved aside, "warning:" with a number brought
 * back into place.
 */
using Nightfall.App;
using Nightfall.Engine;
using Nightfall.Tests.Core;

namespace Nightfall.Tests.Ads;

/// <summary>Every value of the settings file is checked as it is read: a bad one costs only itself.</summary>
public sealed class SettingsValuesTests
{
    /// <summary>
    /// Each row pairs a file content with the text its log line must contain, usually the dotted
    /// path of the value. The rows mix wrong kinds (text for a number, null for text, an array for
    /// an object) with right kinds out of range. 1e999 is a well-formed JSON number that no float
    /// can hold, so it has to be caught after parsing.
    /// </summary>
    [Theory]
    [InlineData("""{"promoted_titles":[{"button":"X1","title":"T","accent":null}]}""", "promoted_titles[0].accent")]
    [InlineData("""{"promoted_titles":[{"button":"X1","title":"T","accent":"green"}]}""", "the accent of 'X1'")]
    [InlineData("""{"promoted_titles":[{"button":"X1","title":null}]}""", "promoted_titles[0].title")]
    [InlineData("""{"promoted_titles":[{"button":"X1"}, 7]}""", "promoted_titles[1]")]
    [InlineData("""{"promoted_titles":"many"}""", "promoted_titles")]
    [InlineData("""{"store_page":42}""", "store_page")]
    [InlineData("""{"privacy_page":null}""", "privacy_page")]
    [InlineData("""{"ads":{"enabled":"yes"}}""", "ads.enabled")]
    [InlineData("""{"ads":[]}""", "ads")]
    [InlineData("""{"options":{"field_of_view":"wide"}}""", "options.field_of_view")]
    [InlineData("""{"options":{"field_of_view":1e999}}""", "options.field_of_view")]
    [InlineData("""{"options":{"frame_cap":2.5}}""", "options.frame_cap")]
    [InlineData("""{"options":{"touch_controls":"sometimes"}}""", "options.touch_controls")]
    [InlineData("""{"options":{"invert_look":null}}""", "options.invert_look")]
    [InlineData("""{"options":{"master_volume":-4}}""", "options.master_volume")]
    [InlineData("""{"ads":{"card_seconds":900}}""", "ads.card_seconds")]
    [InlineData("""{"options":{"stick_dead_zone":2}}""", "options.stick_dead_zone")]
    [InlineData("""{"options":{"pad_look_sensitivity":"fast"}}""", "options.pad_look_sensitivity")]
    [InlineData("""{"options":{"ui_scale":3}}""", "options.ui_scale")]
    [InlineData("""{"options":{"brightness":-1}}""", "options.brightness")]
    [InlineData("""{"options":{"fullscreen_resolution":"huge"}}""", "options.fullscreen_resolution")]
    [InlineData("""{"options":{"show_fps":"often"}}""", "options.show_fps")]
    [InlineData("""{"window":{"width":5,"height":99999}}""", "window size 5x99999")]
    [InlineData("""{"window":{"x":"left"}}""", "window.x")]
    public void A_bad_value_falls_back_to_its_default_with_one_line_naming_it(string content, string named)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), content);
        var log = new GameLog();
        var file = new SettingsFile(dir.Path, log);

        // Errors and warnings are counted together, so one bad value must not be reported under
        // both. Other lines are filtered out because these contents also leave out most keys, and
        // that has a line of its own, as the test for missing values shows.
        var line = Assert.Single(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) || l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Contains(named, line);
        // The line carries the full path, so a player can find the file to correct.
        Assert.Contains(dir.File(SettingsFile.FileName), line);
        var defaults = new GameSettings();
        var s = file.Current;
        // From here on the checks run for all rows, whichever value was bad: they are the limits
        // any loaded settings must keep. InRange also rejects infinity, which is what 1e999 would
        // become if it got through as a float.
        Assert.All(s.PromotedTitles, t => Assert.True(Color.TryHex(t.Accent, out _), t.Accent));
        Assert.All(s.PromotedTitles, t => Assert.NotNull(t.Title));
        Assert.NotNull(s.PrivacyPage);
        Assert.InRange(s.Options.FieldOfView, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView);
        Assert.Contains(s.Options.FrameCap, GameOptions.FrameCaps);
        Assert.InRange(s.Options.MasterVolume, 0f, 1f);
        Assert.InRange(s.Ads.CardSeconds, 1f, 30f);
        Assert.InRange(s.Options.StickDeadZone, GameOptions.MinDeadZone, GameOptions.MaxDeadZone);
        Assert.InRange(s.Options.UiScale, GameOptions.MinUiScale, GameOptions.MaxUiScale);
        Assert.InRange(s.Options.Brightness, GameOptions.MinBrightness, GameOptions.MaxBrightness);
        // No resolution at all is a valid setting, so empty text passes beside anything Resolution
        // can parse.
        Assert.True(s.Options.FullscreenResolution.Length == 0 || Resolution.TryParse(s.Options.FullscreenResolution, out _));
        Assert.InRange(s.Window.Width, Resolution.MinWidth, Resolution.MaxSide);
        Assert.InRange(s.Window.Height, Resolution.MinHeight, Resolution.MaxSide);
        // The row's expected text also selects these two exact comparisons with a default. Keep it
        // in step with the InlineData above, because a changed text would skip the comparison
        // without failing.
        if (named == "store_page") Assert.Equal(defaults.StorePage, s.StorePage);
        if (named == "options.touch_controls") Assert.Equal(defaults.Options.TouchControls, s.Options.TouchControls);
        // Nothing is lost: a value of the wrong kind leaves the original file aside, whole.
        if (line.StartsWith("error:", StringComparison.Ordinal)) Assert.Equal(content, File.ReadAllText(file.MovedAsidePath!));
    }

    /// <summary>
    /// The order of the two rules shows in the numbers: -0.5 gives 4, while clamping to 1..30 first
    /// would have given 1. The sign is therefore judged before the range, and 0 counts as in the
    /// wrong range and not as negative.
    /// </summary>
    [Theory]
    // A negative number of seconds takes the default; one in the wrong range is brought into it.
    [InlineData("card_seconds", -1f, 4f)]
    [InlineData("card_seconds", -0.5f, 4f)]
    [InlineData("card_seconds", 0f, 1f)]
    [InlineData("card_seconds", 0.5f, 1f)]
    [InlineData("card_seconds", 31f, 30f)]
    [InlineData("card_interval_seconds", -5f, 180f)]
    [InlineData("first_card_after_seconds", -1f, 60f)]
    public void An_ad_setting_in_seconds_out_of_place_takes_the_documented_value_with_one_line(string key, float given, float used)
    {
        using var dir = new TempFolder();
        // The invariant culture keeps the decimal point. Under a culture with a decimal comma,
        // -0.5 would be written as -0,5 and the file would no longer be valid JSON.
        File.WriteAllText(dir.File(SettingsFile.FileName), "{\"ads\":{\"" + key + "\":" + given.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}");
        var log = new GameLog();
        var ads = new SettingsFile(dir.Path, log).Current.Ads;
        // The last arm takes any other key as first_card_after_seconds, so a row with a new key
        // needs an arm of its own here.
        var read = key switch { "card_seconds" => ads.CardSeconds, "card_interval_seconds" => ads.CardIntervalSeconds, _ => ads.FirstCardAfterSeconds };
        Assert.Equal(used, read);
        // The filter asks for the warning prefix as well as the key, so reporting an out-of-place
        // number as an error would fail too.
        Assert.Single(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("ads." + key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The bad value sits between two good ones in the same object, so giving up on the rest of
    /// "options" after it would lose master_volume and fail.
    /// </summary>
    [Fact]
    public void Good_values_beside_a_bad_one_are_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName),
            """{"store_page":"https://example.org/s","options":{"field_of_view":80,"invert_look":"maybe","master_volume":0.3}}""");
        var file = new SettingsFile(dir.Path, new GameLog());
        Assert.Equal("https://example.org/s", file.Current.StorePage);
        Assert.Equal(80f, file.Options.FieldOfView);
        Assert.Equal(0.3f, file.Options.MasterVolume);
        Assert.False(file.Options.InvertLook);
        // The good values are in the fresh file at once, so the next start keeps them.
        var again = new SettingsFile(dir.Path, new GameLog());
        // The test itself saves nothing, so the second instance can find these values only if
        // constructing the first one wrote them back to the same folder.
        Assert.Equal(80f, again.Options.FieldOfView);
        Assert.Equal("https://example.org/s", again.Current.StorePage);
    }

    [Fact]
    public void Missing_values_take_their_defaults_with_one_line_listing_them()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), """{"options":{"field_of_view":80}}""");
        var log = new GameLog();
        var file = new SettingsFile(dir.Path, log);
        // There is no filter this time: the whole log must be this single line, however many
        // values are missing.
        var line = Assert.Single(log.Lines);
        Assert.Contains("no value for", line);
        Assert.Contains("store_page", line);
        Assert.Contains("options.master_volume", line);
        Assert.Equal(80f, file.Options.FieldOfView);
        Assert.Equal(new GameOptions().MasterVolume, file.Options.MasterVolume);
        // An incomplete file holds nothing unreadable, so it is not moved aside.
        Assert.Null(file.MovedAsidePath);
    }

    /// <summary>
    /// Covers the whole start-up path, since a null accent that slipped through loading would show
    /// up later, when the Home scene uses it.
    /// </summary>
    [Fact]
    public void A_null_accent_no_longer_stops_the_game_on_the_menu()
    {
        using var config = new TempFolder();
        using var data = new TempFolder();
        File.WriteAllText(config.File(SettingsFile.FileName), """{"promoted_titles":[{"button":"X1","title":"T","accent":null}]}""");
        var err = new StringWriter();
        // Settings and data get separate temporary folders, which keeps the run away from the real
        // ones of whoever runs the tests.
        var code = new GameApp(new StringWriter(), err).Run(["--headless", "--scene", "Home", "--run-for", "3", "--data-dir", data.Path, "--config-dir", config.Path]);
        Assert.Equal(0, code);
        // Dropping empty entries removes the piece after the final line break, which would
        // otherwise count as a second line.
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("promoted_titles[0].accent", lines[0]);
    }
}

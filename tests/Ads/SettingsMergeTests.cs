using System.Text.Json.Nodes;
using Nightfall.Engine;

namespace Nightfall.Tests.Ads;

/// <summary>Two copies of the game on one config folder: each save writes only the values that copy changed, into
/// the file as it is then, so neither undoes the other.</summary>
public sealed class SettingsMergeTests
{
    private static JsonObject OnDisk(string dir) => JsonNode.Parse(File.ReadAllText(Path.Combine(dir, SettingsFile.FileName)))!.AsObject();

    public static TheoryData<string, Action<SettingsFile>, Action<SettingsFile>, Action<SettingsFile>> Pairs() => new()
    {
        // The options screen of one and F11 in the other.
        { "options and fullscreen", a => a.Options.MasterVolume = 0.2f, b => b.Options.Fullscreen = true,
            s => { Assert.Equal(0.2f, s.Options.MasterVolume); Assert.True(s.Options.Fullscreen); } },
        // One action rebound in each.
        { "two bindings", a => a.Options.Bindings["Jump"] = ["key:H"], b => b.Options.Bindings["Use"] = ["key:J"],
            s => { Assert.Equal(["key:H"], s.Options.Bindings["Jump"]); Assert.Equal(["key:J"], s.Options.Bindings["Use"]); } },
        // A binding put back to its default in one, another rebound in the other.
        { "a reset binding", a => a.Options.Bindings.Remove("Zoom"), b => b.Options.Bindings["Use"] = ["key:J"],
            s => { Assert.False(s.Options.Bindings.ContainsKey("Zoom")); Assert.Equal(["key:J"], s.Options.Bindings["Use"]); } },
        // An ad setting and a link.
        { "ads and a link", a => a.Current.Ads.CardSeconds = 9f, b => b.Current.StorePage = "https://example.org/b",
            s => { Assert.Equal(9f, s.Current.Ads.CardSeconds); Assert.Equal("https://example.org/b", s.Current.StorePage); } },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_copy_writes_only_what_it_changed(string what, Action<SettingsFile> changeA, Action<SettingsFile> changeB, Action<SettingsFile> check)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), """{"options":{"bindings":{"Zoom":["mouse:Middle"]}}}""");
        var a = new SettingsFile(dir.Path, new GameLog());
        var b = new SettingsFile(dir.Path, new GameLog());

        changeA(a);
        changeB(b);
        Assert.True(b.Save(), what);
        Assert.True(a.Save(), what);
        // A second save of the first copy, after nothing more changed, still leaves the other's change alone.
        Assert.True(a.Save(), what);

        check(new SettingsFile(dir.Path, new GameLog()));
    }

    [Fact]
    public void Values_this_build_does_not_know_are_kept_and_missing_ones_are_filled_in_once()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), """{"from_a_later_build":{"x":[1,2]},"options":{"field_of_view":80}}""");
        var a = new SettingsFile(dir.Path, new GameLog());
        var b = new SettingsFile(dir.Path, new GameLog());
        b.Options.MouseSensitivity = 2f;
        Assert.True(b.Save());
        a.Options.InvertLook = true;
        Assert.True(a.Save());

        var disk = OnDisk(dir.Path);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"x":[1,2]}"""), disk["from_a_later_build"]));
        var read = new SettingsFile(dir.Path, new GameLog());
        Assert.Equal(80f, read.Options.FieldOfView);
        Assert.Equal(2f, read.Options.MouseSensitivity);
        Assert.True(read.Options.InvertLook);
        // The defaults the file lacked are in it now.
        Assert.NotNull(disk["options"]!["master_volume"]);
        Assert.NotNull(disk["promoted_titles"]);
    }

    [Fact]
    public void A_value_repaired_on_reading_is_written_at_the_next_save()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsFile.FileName), """{"options":{"field_of_view":500,"master_volume":0.3}}""");
        var a = new SettingsFile(dir.Path, new GameLog());
        a.Options.InvertLook = true;
        Assert.True(a.Save());
        var disk = OnDisk(dir.Path);
        Assert.Equal(GameOptions.MaxFieldOfView, disk["options"]!["field_of_view"]!.GetValue<float>());
        Assert.Equal(0.3f, disk["options"]!["master_volume"]!.GetValue<float>());
    }

    [Fact]
    public void A_file_damaged_while_the_game_runs_is_set_aside_whole_before_the_save_writes()
    {
        using var dir = new TempFolder();
        var log = new GameLog();
        var a = new SettingsFile(dir.Path, log);
        File.WriteAllText(a.FilePath!, "{ not json");
        a.Options.MasterVolume = 0.1f;
        Assert.True(a.Save());
        Assert.Equal("{ not json", File.ReadAllText(a.MovedAsidePath!));
        Assert.Equal(0.1f, new SettingsFile(dir.Path, new GameLog()).Options.MasterVolume);
        Assert.Single(log.Lines, l => l.Contains("moved it to", StringComparison.Ordinal));
    }
}

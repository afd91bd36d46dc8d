/*
 * Checks the hunt controller from level choice to level end: which entry a stored level picks, how
 * kills count down the target lines, when completion fires, and what spawns, sky and gloves a
 * start brings. Most tests go through Started, which builds a HuntFixture and runs the
 * controller's set-up calls; they then report deaths with Kill and move the clock with Advance.
 * Expected positions, names and counts come from the values HuntFixture.Build assigns, so a change
 * there has to be matched here.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using static Nightfall.Game.EnemiesName;

namespace Nightfall.Tests.Hunt;

public sealed class HuntControllerTests
{
    /// <summary>
    /// Brings a fixture to the point where play begins. The frame comes first so the scene's
    /// components have started, then the level is built and its tasks are checked once. A null
    /// level leaves "Level" unset, which differs from storing 0.
    /// </summary>
    private static HuntFixture Started(AnimalsToKill[] lines, EnemiesName[]? spawns = null, int? level = null, IRandomSource? random = null, bool withSkies = true)
    {
        var f = new HuntFixture(lines, spawns, withSkies, s => { if (level is { } l) s.SetInt("Level", l); }, random);
        f.Runner.Frame();
        f.Hunt.initLevel();
        f.Hunt.checkForAllTaskCompletion();
        return f;
    }

    /// <summary>
    /// Stored levels count from 1 and repeat over ten entries: 15 becomes 14 and folds to entry 4,
    /// while 30 becomes 29 and folds to entry 9. With nothing stored, entry 0 plays.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    [InlineData(11, 0)]
    [InlineData(15, 4)]
    [InlineData(30, 9)]
    public void The_stored_level_picks_its_entry_and_only_that_root_stays_active(int? level, int entry)
    {
        using var f = Started(new[] { HuntFixture.Line(zombie, 1) }, level: level);
        Assert.Equal(entry, f.Hunt.selectedLevel);
        for (var i = 0; i < 10; i++) Assert.Equal(i == entry, f.Roots[i].ActiveSelf);
        // The fixture puts start i at x = 10 * i with a yaw of 90, so the player's position shows
        // which entry's start was used.
        Assert.Equal(new Vector3(entry * 10, 0, 3), f.Player.Transform.Position);
        Assert.Equal(90, f.Player.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Entry 0 is the one that carries the caller's lines and spawns; the others hold a single
    /// demon. A target of 2 with two creatures therefore shows that entry 0 was really built and
    /// not merely selected. The log must name the rejected value exactly once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(31)]
    [InlineData(100)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_outside_the_campaign_plays_the_first_entry_with_its_targets_and_says_so(int level)
    {
        using var f = Started(new[] { HuntFixture.Line(zombie, 2) }, spawns: new[] { zombie, zombie }, level: level);
        Assert.Equal(0, f.Hunt.selectedLevel);
        Assert.Same(f.Hunt.levelInfo[0], f.Hunt.selectedLevelInfo);
        for (var i = 0; i < 10; i++) Assert.Equal(i == 0, f.Roots[i].ActiveSelf);
        Assert.Equal("2", f.TargetText.Text);
        Assert.Equal(2, f.Hunt.SpawnedCreatures.Count);
        Assert.Single(f.Runner.Runtime.Log.Lines, l => l.Contains($"stored \"Level\" {level} is no night of the campaign", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected number is firstNight plus the entry that plays. Level 15 with firstNight 11
    /// gives entry 4 and so 15; level 100 falls back to entry 0, so with firstNight 21 the heading
    /// says 21 and not 100.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "LEVEL 1")]
    [InlineData(7, 1, "LEVEL 7")]
    [InlineData(15, 11, "LEVEL 15")]
    [InlineData(100, 1, "LEVEL 1")]
    [InlineData(100, 21, "LEVEL 21")]
    [InlineData(0, 11, "LEVEL 11")]
    [InlineData(-5, 21, "LEVEL 21")]
    public void The_briefing_heading_names_the_night_that_plays(int level, int firstNight, string heading)
    {
        using var f = Started(new[] { HuntFixture.Line(zombie, 1) }, level: level);
        var scene = f.Runner.Scene!;
        var body = scene.CreateObject("Body").AddComponent<UIText>();
        var title = scene.CreateObject("Heading").AddComponent<UIText>();
        scene.CreateObject("Briefing").AddComponent<HuntBriefing>(b =>
        {
            b.controller = f.Hunt; b.objectiveText = body; b.headingText = title; b.placeName = "City"; b.firstNight = firstNight;
        });
        f.Runner.Frame();
        Assert.Equal("CITY  -  " + heading, title.Text);
    }

    /// <summary>
    /// The argument here counts from 0, unlike the stored level. Values from 0 to 29 fold by ten,
    /// so 29 gives 9, while -1 and 30 come back unchanged and the caller has to deal with them.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(29, 9)]
    [InlineData(30, 30)]
    public void SelectLevel_folds_0_to_29_and_passes_the_rest(int given, int expected)
    {
        using var f = new HuntFixture(Array.Empty<AnimalsToKill>());
        Assert.Equal(expected, f.Hunt.SelectLevel(given));
    }

    [Fact]
    public void Mixed_kinds_count_down_in_place_and_complete_two_seconds_after_the_deciding_kill()
    {
        using var f = Started(new[] { HuntFixture.Line(zombie, 3), HuntFixture.Line(orc, 2) });
        Assert.Equal("5", f.TargetText.Text);
        // One zombie more than the line asks for: the killed text still rises to 4 and the line
        // runs from 3 down to -1, so counts are not held at zero. The vampire below has no line
        // and changes neither.
        for (var i = 0; i < 4; i++) f.Kill(zombie);
        Assert.Equal("4", f.KilledText.Text);
        Assert.Equal(-1, f.Lines[0].countOfAnimalsToKill);
        f.Kill(vampire);
        Assert.Equal("4", f.KilledText.Text);
        Assert.Equal(new[] { -1, 2 }, f.Lines.Select(l => l.countOfAnimalsToKill));

        f.Kill(orc);
        Assert.False(f.Hunt.IsInvoking(nameof(GameController1.GameCompleted)));
        f.Kill(orc);
        Assert.True(f.Hunt.IsInvoking(nameof(GameController1.GameCompleted)));

        // Completion is due two seconds after the second orc: nothing shows at 1.9, and the screen
        // is up at 2.1.
        f.Runner.Advance(1.9f);
        Assert.False(f.Completed.ActiveSelf);
        f.Runner.Advance(0.2f);
        Assert.True(f.Completed.ActiveSelf);
        Assert.Equal("Level Complete...", f.CompletedText.Text);
        Assert.True(f.Runner.Log.Contains("Game Completed"));

        // The level then stays for about two more seconds: at 3.8 after the deciding kill the
        // scene is unchanged, and by 4.1 LevelEnd has been loaded.
        f.Runner.Advance(1.7f);
        Assert.Equal("HuntFixture", f.Runner.SceneName);
        f.Runner.Advance(0.3f);
        Assert.Equal("LevelEnd", f.Runner.SceneName);
        Assert.Equal("complete", f.Runner.Store.GetString("LevelEnd"));
    }

    /// <summary>
    /// A kill is charged to the first line of its kind, even when that line is already finished:
    /// three ghouls take it from 1 to -2 while the second line stays at 1, so the level remains
    /// open.
    /// </summary>
    [Fact]
    public void A_second_line_of_the_same_kind_is_never_counted_and_holds_the_level_open()
    {
        using var f = Started(new[] { HuntFixture.Line(ghoul, 1), HuntFixture.Line(ghoul, 1) });
        for (var i = 0; i < 3; i++) f.Kill(ghoul);
        Assert.Equal(new[] { -2, 1 }, f.Lines.Select(l => l.countOfAnimalsToKill));
        Assert.False(f.Hunt.checkForAllTaskCompletion());
        f.Runner.Advance(5f);
        Assert.False(f.Completed.ActiveSelf);
    }

    /// <summary>
    /// Being complete does not end the level by itself; a kill has to trigger it. The warewolf is
    /// on no line and schedules nothing, while the demon matches a line and starts the two-second
    /// wait.
    /// </summary>
    [Fact]
    public void Lines_authored_at_zero_are_done_and_the_first_listed_kill_completes()
    {
        using var f = Started(new[] { HuntFixture.Line(kobold, 0), HuntFixture.Line(demon, 0) });
        Assert.True(f.Hunt.AreAllTasksCompleted);
        Assert.Equal("0", f.TargetText.Text);
        f.Kill(warewolf);
        Assert.False(f.Hunt.IsInvoking());
        f.Kill(demon);
        f.Runner.Advance(2.1f);
        Assert.True(f.Completed.ActiveSelf);
    }

    /// <summary>
    /// With no lines, the completion check holds trivially, but no kill can match a line, so
    /// nothing is scheduled and the killed text is never written.
    /// </summary>
    [Fact]
    public void An_empty_target_list_counts_as_complete_yet_no_kill_can_end_the_level()
    {
        using var f = Started(Array.Empty<AnimalsToKill>());
        Assert.Equal("0", f.TargetText.Text);
        Assert.True(f.Hunt.checkForAllTaskCompletion());
        foreach (var k in Enum.GetValues<EnemiesName>()) f.Kill(k);
        f.Runner.Advance(3f);
        Assert.False(f.Completed.ActiveSelf);
        Assert.Equal("", f.KilledText.Text);
    }

    /// <summary>
    /// Kills at 0 and 1 seconds give completions at 2 and 3: one log line by 2.1 and a second by
    /// 3.1. The second kill neither cancels nor replaces the first call.
    /// </summary>
    [Fact]
    public void Every_further_kill_after_completion_schedules_completion_again()
    {
        using var f = Started(new[] { HuntFixture.Line(zombie, 1) });
        f.Kill(zombie);
        f.Runner.Advance(1f);
        f.Kill(zombie);
        f.Runner.Advance(1.1f);
        Assert.Equal(1, f.Runner.Log.Lines.Count(l => l == "Game Completed"));
        f.Runner.Advance(1f);
        Assert.Equal(2, f.Runner.Log.Lines.Count(l => l == "Game Completed"));
    }

    [Fact]
    public void Spawn_points_create_their_kinds_at_their_places_and_a_second_build_doubles_everything()
    {
        using var f = Started(new[] { HuntFixture.Line(zombie, 2), HuntFixture.Line(orc, 1) }, new[] { zombie, orc, zombie });
        var made = f.Creatures();
        Assert.Equal(new[] { zombie, orc, zombie }, made.Select(c => c.Kind));
        Assert.Equal(new Vector3(1, 0, 20), made[1].Transform.Position);
        Assert.All(made, c => Assert.Same(f.Player.Transform, c.GetComponent<NpcAI>()!.Target));
        Assert.True(f.Extra.ActiveSelf);
        Assert.Equal("3", f.TargetText.Text);

        // Running the spawn step again adds to what is there: three creatures become six and the
        // target rises from 3 to 6, so it has to run once per level.
        f.Hunt.playerSpwan();
        f.Runner.Frame();
        Assert.Equal(6, f.Creatures().Count);
        Assert.Equal("6", f.TargetText.Text);
    }

    [Fact]
    public void A_level_root_without_a_tagged_group_builds_no_creatures()
    {
        using var f = new HuntFixture(new[] { HuntFixture.Line(zombie, 1) }, new[] { zombie });
        // Child 0 of a root is its spawn group. The tag has to go before initLevel looks for it,
        // which is why this test does not use Started.
        f.Roots[0].Transform.GetChild(0).SceneObject.Tag = "Untagged";
        f.Runner.Frame();
        f.Hunt.initLevel();
        Assert.Empty(f.Creatures());
    }

    /// <summary>
    /// The draw is the index into the sky list: 0 takes "storm" and turns the rain on, 1 takes
    /// "night" and leaves it off.
    /// </summary>
    [Theory]
    [InlineData(0, true, "storm")]
    [InlineData(1, false, "night")]
    public void The_sky_is_drawn_from_the_list_and_the_first_one_brings_rain(int draw, bool rain, string sky)
    {
        using var f = Started(new[] { HuntFixture.Line(zombie, 1) }, random: new ScriptedRandom(draw));
        Assert.Equal(sky, f.Runner.Scene!.RenderSettings.Sky?.Name);
        Assert.Equal(rain, f.Rain.ActiveSelf);
    }

    [Fact]
    public void An_empty_sky_list_leaves_sky_and_rain_alone()
    {
        // Draw 0 would bring rain if there were a list, so the rain staying off comes from the
        // list being empty.
        using var f = Started(new[] { HuntFixture.Line(zombie, 1) }, random: new ScriptedRandom(0), withSkies: false);
        Assert.Null(f.Runner.Scene!.RenderSettings.Sky);
        Assert.False(f.Rain.ActiveSelf);
    }

    /// <summary>
    /// The gender is matched with case, so "Female" dresses the hands no more than an empty string
    /// does. One frame is enough, without initLevel. The same start sets TotalScore from 700 to 0;
    /// the default of -1 tells a stored 0 from a missing key.
    /// </summary>
    [Theory]
    [InlineData("female", 2, "female2", "female: 2")]
    [InlineData("male", 0, "male0", "male: 0")]
    [InlineData("", 1, null, null)]
    [InlineData("Female", 1, null, null)]
    public void The_hands_take_the_gloves_of_the_chosen_gender_on_start(string gender, int gloves, string? texture, string? line)
    {
        using var f = new HuntFixture(Array.Empty<AnimalsToKill>(), store: s => { s.SetString("gender", gender); s.SetInt("gloves", gloves); s.SetInt("TotalScore", 700); });
        f.Runner.Frame();
        Assert.Equal(texture, f.HandMaterial.GetTexture("_MainTex")?.Name);
        Assert.Equal(texture, f.HandMaterial.GetTexture("_EmissionMap")?.Name);
        if (line != null) Assert.True(f.Runner.Log.Contains(line));
        Assert.Equal(0, f.Runner.Store.GetInt("TotalScore", -1));
    }
}

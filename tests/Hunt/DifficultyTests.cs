/*
 * Checks how hard the nights are by playing them headless at 30 frames a second. Open prepares a
 * stored level and loads its scene; the tests then either leave the hunter standing or attach a
 * bot and run until the "LevelEnd" scene. That scene follows a loss as well as a win, so the bot
 * tests also read the stored outcome.
 */
using Nightfall.Bots;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

/// <summary>The first nights are for new players: a hunter who only stands there lives a good while, and a
/// novice wins; the full bot still wins the last nights.</summary>
public sealed class DifficultyTests
{
    /// <summary>
    /// The level and the tutorial flag are stored before the load, so the scene finds them when it
    /// starts. The scene follows from the level, so callers give only the night.
    /// </summary>
    private static HeadlessRunner Open(int level, int seed = 1)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList(), Seed = seed });
        runner.Store.SetInt("Level", level);
        runner.Store.SetInt("tutorial_shark", 1);
        runner.Load(SceneNames.GameplaySceneFor(level));
        return runner;
    }

    [Theory]
    // night | no blow before (s) | still standing at (s)
    [InlineData(1, 15f, 45f)]
    [InlineData(2, 12f, 35f)]
    public void A_hunter_who_stands_still_on_an_early_night_has_time_to_look_around(int night, float quiet, float alive)
    {
        using var runner = Open(night);
        runner.Frame();
        // The game stands still behind the objective dialog, so it must be closed before the
        // seconds below mean anything.
        runner.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        var hunter = runner.Scene.FindComponent<FpsPlayer>()!;
        var full = hunter.HitPoints;
        Assert.False(runner.RunUntil(() => hunter.HitPoints < full, quiet, 30f), $"first blow before {quiet} s");
        // Continues the same game, so only the remainder is run: on night 1, 45 - 15 = 30 s more
        // after the first 15.
        Assert.False(runner.RunUntil(() => hunter.IsDead, alive - quiet, 30f), $"dead before {alive} s");
    }

    /// <summary>
    /// Each night is paired with its own seed, so a row plays one particular game.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    public void A_novice_wins_the_first_nights(int night, int seed)
    {
        using var runner = Open(night, seed);
        BotPlayer.Attach(runner.Runtime, BotKind.Novice);
        Assert.True(runner.RunUntil(() => runner.Scene?.Name == "LevelEnd", 300f, 30f), runner.Runtime.Log.Lines.LastOrDefault());
        // Reaching "LevelEnd" is not enough: a lost level gets there too, with "GameOver" stored.
        Assert.Equal("complete", runner.Store.GetString("LevelEnd"));
    }

    [Fact]
    public void The_full_bot_still_wins_the_last_night()
    {
        using var runner = Open(30);
        BotPlayer.Attach(runner.Runtime, BotKind.Player);
        Assert.True(runner.RunUntil(() => runner.Scene?.Name == "LevelEnd", 600f, 30f), runner.Runtime.Log.Lines.LastOrDefault());
        Assert.Equal("complete", runner.Store.GetString("LevelEnd"));
    }
}

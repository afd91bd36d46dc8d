using Nightfall.App;
using Nightfall.Engine;

namespace Nightfall.Tests.Replay;

/// <summary>Recorded runs are tests: each replay in tests/replays (each played by hand in the window) is played headless
/// and must end as it was recorded, same scene, outcome, kills and digest. A change to the game that alters play
/// fails them; they are recorded again on purpose (the README's "Replays" says how).</summary>
public sealed class RecordedRunTests
{
    public static string ReplayFolder => Path.Combine(AppContext.BaseDirectory, "replays");

    public sealed record Result(int Code, string Out, string Err, RunDigest? Digest, string Log);

    public static Result Play(string replay, Action<GameRuntime>? started = null, params string[] more)
    {
        using var data = new TempFolder();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var app = new GameApp(stdout, stderr) { Started = started };
        var code = app.Run(["--headless", "--replay", replay, "--data-dir", data.Path, .. more]);
        var log = File.Exists(data.File("nightfall-hunt.log")) ? File.ReadAllText(data.File("nightfall-hunt.log")) : "";
        // A replay plays in memory: nothing of the player's is written but the log.
        Assert.False(File.Exists(data.File(ProgressStore.FileName)), "a replay wrote a progress file");
        return new Result(code, stdout.ToString(), stderr.ToString(), app.Digest, log);
    }

    [Theory]
    // replay | the scene it ends in | its outcome | its kills
    [InlineData("hunt-night-1-won.nhr", "LevelEnd", "complete", "zombie 3")]
    [InlineData("free-mode-loss.nhr", "LevelEnd", "GameOver", "none")]
    [InlineData("mission-night-1-won.nhr", "LevelEnd", "complete", "soldier 1")]
    // The escape: --scene Prison with "Level" = 2 (as the career hub leaves it) and "tutorial_shark" = 1 in the store.
    [InlineData("prison-escape-won.nhr", "LevelEnd", "Completed", "none")]
    public void A_run_played_by_hand_replays_to_its_recorded_end(string name, string scene, string outcome, string kills)
    {
        var r = Play(Path.Combine(ReplayFolder, name));
        Assert.True(r.Code == GameApp.Ok, r.Out + r.Err);
        Assert.Contains("matches the recording", r.Out);
        Assert.Equal(scene, r.Digest!.EndScene);
        Assert.Equal(outcome, r.Digest.Outcome);
        Assert.Equal(kills, r.Digest.KillKinds);
    }

    [Fact]
    public void A_change_to_play_makes_a_replay_differ_and_say_so()
    {
        // The same inputs on another night: the run goes another way, and the replay fails with status 3.
        var r = Play(Path.Combine(ReplayFolder, "hunt-night-1-won.nhr"), rt => rt.Store.SetInt("Level", 4));
        Assert.Equal(GameApp.ReplayDiffers, r.Code);
        Assert.Contains("differs from the recording", r.Out);
        Assert.Contains("recorded ", r.Out);
    }

    [Theory]
    // what is done to a good replay | a piece of the line on standard error
    [InlineData("flip", "is damaged (")]
    [InlineData("missing", "does not exist")]
    public void A_damaged_or_missing_replay_is_refused_with_status_2_and_one_line(string what, string message)
    {
        using var dir = new TempFolder();
        var path = dir.File("bad.nhr");
        if (what == "flip")
        {
            var bytes = File.ReadAllBytes(Path.Combine(ReplayFolder, "free-mode-loss.nhr"));
            bytes[bytes.Length / 2] ^= 0x10;
            File.WriteAllBytes(path, bytes);
        }
        var r = Play(path);
        Assert.Equal(GameApp.BadUsage, r.Code);
        var line = Assert.Single(r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"nightfall-hunt: replay '{path}' ", line);
        Assert.Contains(message, line);
    }
}

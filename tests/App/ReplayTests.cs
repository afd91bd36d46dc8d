using Nightfall.App;
using Nightfall.Engine;

namespace Nightfall.Tests.App;

/// <summary>A seed replays a run: the bot's hunt, run twice headless through the app, leaves the same
/// digest, log line and progress file; another seed takes another course.</summary>
public sealed class ReplayTests
{
    private sealed record Outcome(string Digest, int Kills, string DigestLine, string Progress);

    private static Outcome Hunt(int seed)
    {
        using var data = new TempFolder();
        using var config = new TempFolder();
        var app = new GameApp(new StringWriter(), new StringWriter())
        {
            Started = rt => { rt.Store.SetInt("Level", 1); rt.Store.SetInt("tutorial_shark", 1); },
        };
        var code = app.Run(["--headless", "--scene", "GamePlay", "--run-for", "45", "--bot", "--seed", seed.ToString(),
            "--data-dir", data.Path, "--config-dir", config.Path]);
        Assert.Equal(0, code);
        var log = LogFileLines.Read(data.File("nightfall-hunt.log"));
        var line = log.Single(l => l.Contains("run digest ", StringComparison.Ordinal));
        // The log's lines may carry a time stamp; the digest itself follows "run digest".
        line = line[line.IndexOf("run digest ", StringComparison.Ordinal)..];
        return new Outcome(app.Digest!.Hex, app.Digest.Kills, line, File.ReadAllText(data.File(ProgressStore.FileName)));
    }

    [Fact]
    public void The_same_seed_replays_a_bot_hunt_frame_for_frame_and_another_seed_does_not()
    {
        var first = Hunt(77);
        var second = Hunt(77);
        var other = Hunt(78);

        Assert.True(first.Kills > 0, "the bot should have killed something in 45 s");
        Assert.Equal(first, second);
        Assert.NotEqual(first.Digest, other.Digest);
    }
}

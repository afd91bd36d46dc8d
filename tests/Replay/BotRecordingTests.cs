using Nightfall.App;
using Nightfall.Engine;

namespace Nightfall.Tests.Replay;

/// <summary>A bot plays only through the player's inputs, so its run recorded with --bot --record replays without any
/// bot to the same digest: a lost campaign night found by the bench can be watched in the window.</summary>
public sealed class BotRecordingTests
{
    [Theory]
    // scene | bot flag | store entries | seconds
    [InlineData("GamePlay", "--bot", "\"Level\":{\"int\":1},\"tutorial_shark\":{\"int\":1}", 45)]
    [InlineData("GamePlay", "--bot-novice", "\"Level\":{\"int\":2},\"tutorial_shark\":{\"int\":1}", 30)]
    [InlineData("GamePlay", "--bot", "\"Level\":{\"int\":1},\"PlayMode\":{\"string\":\"missions\"}", 40)]
    [InlineData("FreeMode", "--bot", "\"Level\":{\"int\":2}", 40)]
    [InlineData("Prison", "--bot", "\"Level\":{\"int\":2}", 60)]
    public void A_bot_run_recorded_replays_to_the_same_digest_without_the_bot(string scene, string bot, string entries, int seconds)
    {
        using var data = new TempFolder();
        using var config = new TempFolder();
        File.WriteAllText(data.File(ProgressStore.FileName), $"{{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":{{{entries}}}}}");
        var path = data.File("bot.nhr");
        var recorder = new GameApp(new StringWriter(), new StringWriter());
        var code = recorder.Run(["--headless", "--scene", scene, "--run-for", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), bot, "--seed", "31",
            "--data-dir", data.Path, "--config-dir", config.Path, "--record", path]);
        Assert.Equal(GameApp.Ok, code);
        var recorded = recorder.Digest!;
        Assert.True(recorder.Recorder!.Frames == seconds * 60, $"{recorder.Recorder.Frames} frames");

        var r = RecordedRunTests.Play(path);
        Assert.True(r.Code == GameApp.Ok, r.Out + r.Err);
        Assert.Contains("matches the recording", r.Out);
        Assert.Equal(recorded.Hex, r.Digest!.Hex);
        Assert.Contains("played by " + bot.TrimStart('-'), r.Log);
    }
}

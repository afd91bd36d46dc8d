using Nightfall.App;
using Nightfall.Engine;

namespace Nightfall.Tests.E2E;

/// <summary>A replay watched in the window takes the recorded steps, not the display's, and ends with the digest it
/// ends with headless.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class ReplayWindowTests
{
    [DisplayFact]
    public void A_replay_watched_in_the_window_ends_with_the_recorded_digest()
    {
        using var dir = new TempFolder();
        var path = dir.File("short.nhr");
        var recorder = new GameApp(new StringWriter(), new StringWriter());
        Assert.Equal(0, recorder.Run(["--headless", "--scene", "FreeMode", "--run-for", "12", "--bot", "--record", path,
            "--data-dir", dir.File("rec"), "--config-dir", dir.File("cfg")]));

        var r = GameProcess.Run(window: true, "1280x720x24", TimeSpan.FromMinutes(4), "--replay", path, "--data-dir", dir.File("watch"));
        Assert.True(r.ExitCode == 0, r.StdErr + r.StdOut);
        Assert.Contains($"matches the recording: digest {recorder.Digest!.Hex}", r.StdOut);
        Assert.DoesNotContain("readings the recording did not have", r.StdOut);
    }
}

using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Tests.E2E;
using Nightfall.Tests.Replay;

namespace Nightfall.Tests.E2EStore;

/// <summary>The real game recording a run, killed with SIGKILL mid-run: its replay plays every frame up to the last
/// block the game sent, and says the recording stopped before its end.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class RecordingKillTests
{
    [GameFact]
    public void A_recording_killed_mid_run_replays_up_to_where_it_stopped()
    {
        using var dir = new TempFolder();
        var path = dir.File("killed.nhr");
        var psi = GameProcess.StartInfo(["--headless", "--scene", "FreeMode", "--run-for", "3600", "--bot", "--record", path,
            "--data-dir", dir.File("data"), "--config-dir", dir.File("config")]);
        psi.Environment["XDG_STATE_HOME"] = dir.Path;
        Directory.CreateDirectory(dir.File("data"));
        long frames = 0;
        using (var p = Process.Start(psi)!)
        {
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            // Wait until a good stretch of play is in the file, then kill without warning.
            var limit = Stopwatch.StartNew();
            while (frames < 1200 && !p.HasExited && limit.Elapsed < TimeSpan.FromSeconds(120))
            {
                try { frames = ReplayFile.Read(path, Nightfall.App.GameApp.Version).Frames; }
                catch (ReplayRefusedException) { } // not made yet, or its header not yet whole
                if (frames < 1200) p.WaitForExit(20);
            }
            Assert.False(p.HasExited, "the run ended before it could be killed");
            p.Kill();
            p.WaitForExit(Budgets.Tool);
        }
        Assert.True(frames >= 1200, $"only {frames} frames were written in two minutes");

        var file = ReplayFile.Read(path, Nightfall.App.GameApp.Version);
        Assert.True(file.CutShort);
        Assert.True(file.Frames >= frames);
        var r = RecordedRunTests.Play(path);
        Assert.Equal(0, r.Code);
        Assert.Contains($"played the {file.Frames} frames recorded before the recording stopped", r.Out);
    }
}

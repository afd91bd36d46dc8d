using System.Globalization;
using Nightfall.App;
using Nightfall.Engine;

namespace Nightfall.Tests.Replay;

/// <summary>Each kind of night played headless by the bot from a fixed seed and a fresh store ends with the digest held
/// here: drift anywhere in play (a body one bit off on any second, a kill more or less, another end) shows as a
/// changed digest across commits, not only between two runs of one build.</summary>
/// <remarks>A change meant to alter play changes these on purpose: check the run still ends as the table says (scene,
/// outcome, kills), then take the new digest from the failure message.</remarks>
public sealed class StoredDigestTests
{
    [Theory]
    // what is played | scene | store entries | game seconds | digest | kills | outcome
    [InlineData("hunt night 1", "GamePlay", "", 150, "dba832388b47f87b", "zombie 3", "complete")]
    [InlineData("mission night 1", "GamePlay", "\"PlayMode\":{\"string\":\"missions\"}", 150, "a9c37728805e4ba3", "soldier 1", "complete")]
    // Two fights, a ride through three zones, a stop and the money, on the graveyard's course.
    [InlineData("mission night 26", "GamePlay3", "\"Level\":{\"int\":26},\"PlayMode\":{\"string\":\"missions\"}", 200, "5894c7cc4d993e58", "soldier 2", "complete")]
    [InlineData("free mode", "FreeMode", "", 150, "a122f7e10c5e8442", "soldier 1", "complete")]
    [InlineData("the prison", "Prison", "", 150, "5edfe070a74a1018", "none", "Completed")]
    public void A_bot_night_from_a_fixed_seed_ends_with_its_stored_digest(string what, string scene, string entries, int seconds,
        string digest, string kills, string outcome)
    {
        using var data = new TempFolder();
        using var config = new TempFolder();
        if (entries.Length > 0)
            File.WriteAllText(data.File(ProgressStore.FileName), $"{{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":{{{entries}}}}}");
        var err = new StringWriter();
        var app = new GameApp(new StringWriter(), err);
        var code = app.Run(["--headless", "--scene", scene, "--run-for", seconds.ToString(CultureInfo.InvariantCulture), "--bot", "--seed", "7",
            "--data-dir", data.Path, "--config-dir", config.Path]);
        Assert.True(code == GameApp.Ok, err.ToString());
        var d = app.Digest!;
        Assert.Equal("LevelEnd", d.EndScene);
        Assert.Equal(outcome, d.Outcome);
        Assert.Equal(kills, d.KillKinds);
        Assert.True(d.Hex == digest, $"{what}: digest {d} with seed 7, stored {digest}");
    }
}

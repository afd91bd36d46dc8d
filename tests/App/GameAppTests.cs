/*
 * Runs GameApp inside the test process with captured output and checks its exit status, its
 * messages and what it leaves on disk. Each test goes through Run, which builds a new app, lets
 * the test attach its Started or BeforeFrame hook and returns the status with both streams. The
 * hooks get the live runtime, so a test can change the store or settings from inside the game and
 * then read them back through a new ProgressStore or a second run.
 */
using Nightfall.App;
using Nightfall.Engine;

namespace Nightfall.Tests.App;

/// <summary>The game's entry, run in-process headless: exit codes, messages, and the store on the way out.</summary>
public sealed class GameAppTests
{
    // Every run gets its own settings folder unless the test gives one, so no test reads or writes the real user's.
    private static (int Code, string Out, string Err) Run(Action<GameApp>? setup, params string[] args)
    {
        using var config = new TempFolder();
        // The match is by prefix, so an argument such as --config-dir=x also counts as given. The
        // arguments are completed once, before the loop, so a repeated attempt uses the same
        // folders.
        if (!args.Any(a => a.StartsWith("--config-dir", StringComparison.Ordinal))) args = args.Append("--config-dir").Append(config.Path).ToArray();
        // The clock covers all attempts together and is read only after an attempt ends. Once 60
        // seconds are used up, a refusal is returned like any other result and the test fails with
        // its message.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // New writers and a new app for each attempt keep a refused attempt's message out of
            // the returned text. The setup runs again each time too, so it must bear being
            // repeated.
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            var app = new GameApp(stdout, stderr);
            setup?.Invoke(app);
            var code = app.Run(args);
            // The data folder's lock lives on a moment after a run while another test's new process, between its
            // fork and its exec, holds a copy of the locked handle: a run right after one on the same folder can be
            // refused then, and is given again once that process has moved on.
            if (code != 0 && stderr.ToString().Contains("is already running", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(20);
                continue;
            }
            return (code, stdout.ToString(), stderr.ToString());
        }
    }

    [Fact]
    public void A_headless_run_plays_its_time_at_60_fps_then_saves_progress_and_exits_cleanly()
    {
        using var dir = new TempFolder();
        long frames = 0;
        string? scene = null;
        var (code, _, err) = Run(app =>
        {
            // The level is only put in the store here, with no call to save it; finding it on disk
            // afterwards shows that the run saves on its way out.
            app.Started = rt => { scene = rt.ActiveScene?.Name; rt.Store.SetInt("Level", 7); };
            app.BeforeFrame = _ => frames++;
        }, "--headless", "--run-for", "2", "--data-dir", dir.Path);

        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Equal("Boot", scene);
        // The count is exact, not a matter of the machine's speed: 2 seconds at 60 frames a second
        // make 120 calls of the hook.
        Assert.Equal(120, frames);
        using var log = new GameLog();
        // A second store opened on the same folder has to load from disk, so the 7 cannot come
        // from the finished app's memory.
        Assert.Equal(7, new ProgressStore(dir.Path, log).GetInt("Level"));
        Assert.True(File.Exists(dir.File("nightfall-hunt.log")));
    }

    [Fact]
    public void A_headless_run_starts_in_the_named_scene()
    {
        using var dir = new TempFolder();
        string? scene = null;
        var (code, _, _) = Run(app => app.Started = rt => scene = rt.ActiveScene?.Name,
            "--headless", "--run-for", "0.1", "--scene", "LevelSelection", "--data-dir", dir.Path);
        Assert.Equal(0, code);
        Assert.Equal("LevelSelection", scene);
    }

    [Fact]
    public void A_quit_from_the_game_ends_a_headless_run_early_and_still_saves()
    {
        using var dir = new TempFolder();
        long frames = 0;
        var (code, _, _) = Run(app => app.BeforeFrame = rt =>
        {
            // The quit comes in the hook before the tenth frame. The count must stop at 10, where
            // the full 60 seconds would give 3600.
            if (++frames == 10) { rt.Store.SetString("LevelEnd", "complete"); rt.Quit(); }
        }, "--headless", "--run-for", "60", "--data-dir", dir.Path);
        Assert.Equal(0, code);
        Assert.Equal(10, frames);
        using var log = new GameLog();
        Assert.Equal("complete", new ProgressStore(dir.Path, log).GetString("LevelEnd"));
    }

    /// <summary>
    /// The second row differs from the real scene 'Boot' only in its capital, so scene names are
    /// matched by case. The last row is refused because a headless run needs more than the bare
    /// flag.
    /// </summary>
    [Theory]
    // arguments | exit status | text expected on stderr
    [InlineData("--scene Nowhere --headless --run-for 1", 2, "there is no scene 'Nowhere'")]
    [InlineData("--scene boot --headless --run-for 1", 2, "there is no scene 'boot'")]
    [InlineData("--nonsense", 2, "unknown option '--nonsense'")]
    [InlineData("--headless", 2, "usage: nightfall-hunt")]
    public void Bad_starts_say_why_and_exit_with_status_2(string args, int status, string message)
    {
        using var dir = new TempFolder();
        // The row is split at each space, so no argument in these rows can itself contain one.
        var (code, _, err) = Run(null, args.Split(' ').Append("--data-dir").Append(dir.Path).ToArray());
        Assert.Equal(status, code);
        Assert.Contains(message, err);
        // A refused start must not leave a progress file behind in the data folder.
        Assert.False(File.Exists(dir.File(ProgressStore.FileName)));
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused()
    {
        using var dir = new TempFolder();
        var file = dir.File("not-a-folder");
        File.WriteAllText(file, "keep me");
        var (code, _, err) = Run(null, "--headless", "--run-for", "1", "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Contains("is a file, not a folder", err);
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [Fact]
    public void A_config_dir_that_is_a_file_is_refused()
    {
        using var dir = new TempFolder();
        var file = dir.File("not-a-folder");
        File.WriteAllText(file, "keep me");
        // The data folder is a good one, so the refusal can only be about the config path. Run
        // adds no folder of its own because the option is already there.
        var (code, _, err) = Run(null, "--headless", "--run-for", "1", "--data-dir", dir.Path, "--config-dir", file);
        Assert.Equal(2, code);
        Assert.Contains("--config-dir '" + file + "' is a file, not a folder", err);
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [Fact]
    public void Options_saved_in_the_config_dir_reach_the_next_run_and_its_sound()
    {
        using var data = new TempFolder();
        using var config = new TempFolder();
        var (code, _, err) = Run(app => app.Started = rt =>
        {
            Assert.Equal(config.Path, rt.Settings.Directory);
            rt.Settings.Options.MasterVolume = 0.25f;
            rt.Settings.Options.InvertLook = true;
            rt.Settings.Options.NotifyChanged();
            Assert.True(rt.Settings.Save());
        }, "--headless", "--run-for", "0.1", "--data-dir", data.Path, "--config-dir", config.Path);
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.True(File.Exists(Path.Combine(config.Path, SettingsFile.FileName)));

        GameOptions? seen = null;
        SoundMix mix = default;
        // This run sets nothing itself, so the values it sees must come from the settings file.
        // The mix is read as well, to show that the saved volume has reached the audio by the time
        // Started is called.
        var again = Run(app => app.Started = rt => { seen = rt.Settings.Options; mix = rt.Audio.Mix; },
            "--headless", "--run-for", "0.1", "--data-dir", data.Path, "--config-dir", config.Path);
        // A plain equality check would show only the two numbers; this form puts the run's error
        // text in the failure.
        Assert.True(again.Code == 0, $"the second run ended with {again.Code}: {again.Err}");
        Assert.NotNull(seen);
        Assert.Equal(0.25f, seen!.MasterVolume);
        Assert.True(seen.InvertLook);
        Assert.Equal(0.25f, mix.Master);
    }

    [Theory]
    [InlineData("--help", "usage: nightfall-hunt")]
    [InlineData("--version", "nightfall-hunt 0.1.0")]
    public void Help_and_version_print_and_exit_0(string flag, string expected)
    {
        var (code, stdout, _) = Run(null, flag);
        Assert.Equal(0, code);
        Assert.Contains(expected, stdout);
    }
}

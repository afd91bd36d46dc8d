/*
 * Runs the game's real scenes without a screen and checks which bed, voice, level, pause state and
 * stinger the music ends up with. Runner prepares the saved choices, a test loads a scene and
 * steps a few frames, and the result is read from Runtime.Music or, through MusicVoice, from the
 * null audio device. The device shows what would be heard, while Runtime.Music shows what was
 * asked for.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Music;

/// <summary>Which music each scene asks for, that it plays on the music channel at the player's levels, and what the pause and the night's end do to it.</summary>
public sealed class MusicWiringTests
{
    /// <summary>
    /// The level, the tutorial mark and the play mode go into the store before a test loads a
    /// scene, because the scenes have to find them there when they start.
    /// </summary>
    private static HeadlessRunner Runner(bool missions = false, int level = 1)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        PlayModes.Choose(runner.Store, missions);
        return runner;
    }

    private static NullVoiceInfo MusicVoice(HeadlessRunner runner)
    {
        // The cast holds because these tests keep the audio device the runner comes with; a test
        // that puts in another kind would fail here.
        var backend = (NullAudioBackend)runner.Runtime.Audio;
        Assert.True(backend.TryGetVoice(runner.Runtime.Music.Voice, out var v), "the music has no voice");
        return v;
    }

    [Theory]
    [InlineData("Boot", false, MusicBeds.Menu)]
    [InlineData("Home", false, MusicBeds.Menu)]
    [InlineData("GunSelection", false, MusicBeds.Menu)]
    [InlineData("GlovesSelection", false, MusicBeds.Menu)]
    [InlineData("LevelSelection", false, MusicBeds.Menu)]
    [InlineData("LevelEnd", false, MusicBeds.Menu)]
    [InlineData("SceneChooseScreen", false, MusicBeds.Menu)]
    [InlineData("LevelComplete", false, MusicBeds.Menu)]
    [InlineData("GamePlay", false, MusicBeds.City)]
    [InlineData("GamePlay2", false, MusicBeds.Camp)]
    [InlineData("GamePlay3", false, MusicBeds.Graveyard)]
    [InlineData("GamePlay", true, MusicBeds.City)]
    [InlineData("GamePlay2", true, MusicBeds.Camp)]
    [InlineData("GamePlay3", true, MusicBeds.Graveyard)]
    [InlineData("CutScene", false, MusicBeds.CutScene)]
    [InlineData("Prison", false, MusicBeds.Prison)]
    [InlineData("FreeMode", false, MusicBeds.Town)]
    public void Each_scene_plays_its_place_s_bed_on_one_looping_music_voice(string scene, bool missions, string bed)
    {
        // Prison is run with its own level number selected; the other scenes make do with level 1.
        using var runner = Runner(missions, level: scene == "Prison" ? CareerHub.PrisonLevel : 1);
        runner.Load(scene);
        runner.Frames(2);
        Assert.Equal(bed, runner.Runtime.Music.Bed);
        var voice = MusicVoice(runner);
        Assert.True(voice.IsMusic);
        Assert.True(voice.Loop);
        // Counting the voices on this clip catches a second copy of the music started beside the
        // first, which the checks on the one voice can't see.
        Assert.Equal(1, ((NullAudioBackend)runner.Runtime.Audio).CountPlaying(voice.Clip));
    }

    [Theory]
    // master | music | effects | heard by the music voice
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.2f, 0.5f)]
    [InlineData(1f, 0.3f, 1f, 0.3f)]
    [InlineData(0.8f, 0.7f, 0f, 0.56f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void The_music_and_master_levels_reach_the_playing_music_at_once_and_the_effects_level_does_not(float master, float music, float effects, float heard)
    {
        using var runner = Runner();
        runner.Load("Home");
        runner.Frames(2);
        var o = runner.Runtime.Settings.Options;
        o.MasterVolume = master; o.MusicVolume = music; o.EffectsVolume = effects;
        // No frame is run after this call, so the new levels must reach the voice within it. What
        // is heard is master times music: 0.8 * 0.7 = 0.56, even with the effects at 0.
        o.NotifyChanged();
        Assert.Equal(heard, MusicVoice(runner).Heard, 4);
    }

    [Fact]
    public void The_front_end_screens_keep_one_theme_going_and_a_level_crosses_to_its_own()
    {
        using var runner = Runner();
        runner.Load("Home");
        runner.Frames(2);
        // The handle is kept to compare after each scene change: an equal one means that the music
        // was carried over and not stopped and started again.
        var voice = runner.Runtime.Music.Voice;
        runner.Load("GunSelection");
        runner.Frames(2);
        Assert.Equal(MusicBeds.Menu, runner.Runtime.Music.Bed);
        Assert.Equal(voice, runner.Runtime.Music.Voice);
        runner.Load("GamePlay");
        runner.Frames(2);
        Assert.Equal(MusicBeds.City, runner.Runtime.Music.Bed);
        // The same voice carries the new bed: the mixer crossfades inside it.
        Assert.Equal(voice, runner.Runtime.Music.Voice);
    }

    [Theory]
    [InlineData("GamePlay", false)]
    [InlineData("GamePlay2", true)]
    [InlineData("Prison", false)]
    public void The_pause_dialog_holds_the_music_down_until_the_level_resumes(string scene, bool missions)
    {
        using var runner = Runner(missions, level: scene == "Prison" ? CareerHub.PrisonLevel : 1);
        runner.Load(scene);
        runner.Frame();
        var hud = runner.Scene!.FindComponent<GameController>()!;
        // Some levels open with an objective dialogue. It has to be closed first, or the level
        // isn't playing yet and the check on IsPlaying fails.
        if (hud.IsOpening) hud.ObjectiveDialogueOk_Button_Click();
        runner.Frames(2);
        Assert.True(hud.IsPlaying);
        Assert.False(runner.Runtime.Music.Held);
        runner.TapButton("Pause");
        runner.Frames(2);
        Assert.True(hud.IsPaused);
        Assert.True(runner.Runtime.Music.Held);
        // The director's flag alone wouldn't change the sound, so the mixer's own flag is checked
        // as well.
        Assert.True(runner.Runtime.Music.Mixer.Held);
        hud.ResumeBtn();
        runner.Frames(2);
        Assert.False(runner.Runtime.Music.Held);
    }

    /// <summary>
    /// Each row gives a scene, whether missions are on, a way to end the night and the stinger
    /// expected. The ending is a function of the scene because the components exist only once the
    /// test has loaded it. The rows go through different components on purpose: a win or a loss can
    /// be reported from several places, and each has to reach the music.
    /// </summary>
    public static TheoryData<string, bool, Action<Scene>, MusicStinger> Endings => new()
    {
        { "GamePlay", false, s => s.FindComponent<GameController>()!.LevelFailed(), MusicStinger.NightLost },
        { "GamePlay", false, s => s.FindComponent<GameController1>()!.GameCompleted(), MusicStinger.NightWon },
        { "GamePlay", true, s => s.FindComponent<GameController>()!.LevelCompleted(), MusicStinger.NightWon },
        { "GamePlay2", true, s => s.FindComponent<LevelEnemiesMgr>()!.LevelFail(), MusicStinger.NightLost },
        { "GamePlay3", true, s => s.FindComponent<LevelEnemiesMgr>()!.LevelComplete(), MusicStinger.NightWon },
        { "Prison", false, s => s.FindComponent<LevelEnemiesMgr>()!.LevelFail_Fire(), MusicStinger.NightLost },
        { "Prison", false, s => s.FindComponent<GameController>()!.MessageDisplayDilaogue("out"), MusicStinger.NightWon },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_night_s_end_plays_its_stinger_once(string scene, bool missions, Action<Scene> end, MusicStinger stinger)
    {
        using var runner = Runner(missions, level: scene == "Prison" ? CareerHub.PrisonLevel : 1);
        runner.Load(scene);
        runner.Frames(2);
        Assert.Null(runner.Runtime.Music.LastStinger);
        end(runner.Scene!);
        // The same ending is reported a second time, as can happen when two things finish a level
        // together; the count below must still be 1.
        end(runner.Scene!);
        runner.Frame();
        Assert.Equal(stinger, runner.Runtime.Music.LastStinger);
        Assert.Equal(1, runner.Runtime.Music.StingerCount);
    }

    [Fact]
    public void An_unknown_bed_is_refused_with_a_clear_line_and_the_music_goes_on()
    {
        using var runner = Runner();
        runner.Load("Home");
        runner.Frames(2);
        // The call must return without throwing, keep the present bed and leave a log line with
        // the refused name. The check matches part of that line's wording, so rewording the
        // message breaks this test.
        runner.Runtime.Music.Play("disco");
        Assert.Equal(MusicBeds.Menu, runner.Runtime.Music.Bed);
        Assert.Contains(runner.Log.Lines, l => l.Contains("no bed named 'disco'"));
    }
}

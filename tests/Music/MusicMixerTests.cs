/*
 * Drives the mixer by rendering audio and judges what comes out. No clock is involved: time passes
 * only as frames are rendered, so a discarded Render call is how a test waits for a fade or an
 * echo. Where an effect has to be measured, two mixers with the same seed are rendered in step and
 * only one gets the pause, chase or stinger, so the ratio between them shows the effect and not
 * the notes.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Music;

/// <summary>The mixer's behaviour heard in its output: crossfades, the pause, the chase layer, the stingers, and that it makes nothing new while it plays.</summary>
public sealed class MusicMixerTests
{
    private const int Rate = MusicSignal.Rate;

    [Fact]
    public void A_new_bed_crosses_over_three_seconds_and_the_music_never_drops_out_on_the_way()
    {
        var mixer = MusicSignal.Mixer(MusicBeds.Menu);
        var before = MusicSignal.Render(mixer, 6f);
        // Only the last three of the six seconds are measured, so the way the bed starts doesn't
        // pull the reference level down.
        var level = MusicSignal.Rms(before, 3 * Rate);
        mixer.RequestBed(MusicBeds.City, 9);
        var fades = new List<float>();
        var quietest = double.MaxValue;
        for (var i = 0; i < 20; i++)
        {
            var w = MusicSignal.Render(mixer, 0.25f);
            // The fade is read at the end of each quarter second. Over a three second fade,
            // fades[0] is taken at 0.25 s (0.25 / 3 = 0.08) and fades[10] at 2.75 s (0.92), which
            // is where the ranges below come from.
            fades.Add(mixer.CurrentFade);
            quietest = Math.Min(quietest, MusicSignal.Rms(w));
            if (i < 10) Assert.Equal(1, mixer.LeavingCount);
        }
        Assert.Equal(MusicBeds.City, mixer.PlayingBed);
        Assert.True(fades.Zip(fades.Skip(1)).All(p => p.Second >= p.First), string.Join(" ", fades));
        Assert.InRange(fades[0], 0.05f, 0.12f);
        Assert.InRange(fades[10], 0.9f, 1f);
        Assert.Equal(1f, fades[^1]);
        Assert.Equal(0, mixer.LeavingCount);
        // A quarter of the former level is 12 dB down. The windows are short so that a brief gap
        // isn't averaged away by the music around it.
        Assert.True(quietest > 0.25 * level, $"quietest window {quietest:0.0000} against {level:0.0000} before");
    }

    [Theory]
    [InlineData(MusicBeds.City, MusicBeds.Menu)]
    [InlineData(MusicBeds.Prison, MusicBeds.Menu)]
    [InlineData(MusicBeds.Menu, MusicBeds.Graveyard)]
    [InlineData(MusicBeds.CutScene, MusicBeds.Prison)]
    public void A_night_s_end_then_the_next_screen_has_no_hole_in_the_music(string from, string to)
    {
        // The level's stinger, then two seconds later the level-end screen with its own music.
        var mixer = MusicSignal.Mixer(from);
        var level = MusicSignal.Rms(MusicSignal.Render(mixer, 8f), 4 * Rate);
        mixer.RequestStinger(MusicStinger.NightWon);
        MusicSignal.Render(mixer, 2f);
        mixer.RequestBed(to, 5);
        var quietest = double.MaxValue;
        // Twelve half seconds cover the whole change of bed and three seconds beyond it. The limit
        // of 0.3 is about 10 dB under the level the old bed had.
        for (var i = 0; i < 12; i++) quietest = Math.Min(quietest, MusicSignal.Rms(MusicSignal.Render(mixer, 0.5f)));
        Assert.True(quietest > 0.3 * level, $"quietest half second {20 * Math.Log10(quietest / level):0.0} dB under the bed");
    }

    [Fact]
    public void Asking_for_the_bed_already_playing_lets_it_play_on()
    {
        var mixer = MusicSignal.Mixer(MusicBeds.Town);
        MusicSignal.Render(mixer, 2f);
        var score = mixer.Current;
        mixer.RequestBed(MusicBeds.Town, 99);
        MusicSignal.Render(mixer, 1f);
        Assert.Same(score, mixer.Current);
        Assert.Equal(0, mixer.LeavingCount);
        // Both sides are rounded down to blocks of 512 frames: 132300 becomes 132096, so a
        // position up to 132607 still passes. A bed that had started again at the second request
        // would stand near one second instead of three.
        Assert.Equal(3 * Rate / 512 * 512, score!.Position / 512 * 512);
    }

    [Fact]
    public void Scene_after_scene_in_quick_succession_keeps_at_most_three_beds_fading_and_then_none()
    {
        var mixer = MusicSignal.Mixer(MusicBeds.Menu);
        foreach (var bed in MusicBeds.All.Concat(MusicBeds.All))
        {
            // Each bed gets a tenth of a second, far less than a fade takes, so the departing beds
            // pile up and the mixer has to limit them.
            mixer.RequestBed(bed, 3);
            MusicSignal.Render(mixer, 0.1f);
            Assert.InRange(mixer.LeavingCount, 0, 3);
        }
        // Longer than the three second fade, so whatever was still leaving has had time to finish.
        MusicSignal.Render(mixer, 3.5f);
        Assert.Equal(0, mixer.LeavingCount);
        Assert.Equal(MusicBeds.CutScene, mixer.PlayingBed);
    }

    [Fact]
    public void Silence_asked_for_fades_the_bed_out()
    {
        var mixer = MusicSignal.Mixer(MusicBeds.Prison);
        MusicSignal.Render(mixer, 3f);
        mixer.RequestBed(null, 1);
        MusicSignal.Render(mixer, 3.5f);
        Assert.Null(mixer.PlayingBed);
        Assert.Equal(0, mixer.LeavingCount);
        // What is left is the hall's echo dying away.
        var tail = MusicSignal.Render(mixer, 1f);
        MusicSignal.Render(mixer, 6f);
        var after = MusicSignal.Render(mixer, 1f);
        // The echo is compared with itself six seconds later, and then with a fixed floor: 1e-3 is
        // 60 dB below full scale. The first check alone would pass on a loud tail that merely
        // shrank.
        Assert.True(MusicSignal.Rms(after) < MusicSignal.Rms(tail) * 0.1, $"{MusicSignal.Rms(after)} after {MusicSignal.Rms(tail)}");
        Assert.True(MusicSignal.Rms(after) < 1e-3, $"still {MusicSignal.Rms(after)}");
    }

    [Fact]
    public void The_pause_lowers_the_music_and_dulls_it_and_it_comes_back_after()
    {
        // Two mixers with the same seed play the same notes; only one is paused.
        var plain = MusicSignal.Mixer(MusicBeds.Graveyard);
        var paused = MusicSignal.Mixer(MusicBeds.Graveyard);
        MusicSignal.Render(plain, 4f);
        MusicSignal.Render(paused, 4f);
        paused.Held = true;
        // This second is thrown away on both mixers: it gives the change time to settle and keeps
        // the pair in step for the comparison.
        MusicSignal.Render(plain, 1f);
        MusicSignal.Render(paused, 1f);
        var a = MusicSignal.Render(plain, 3f);
        var b = MusicSignal.Render(paused, 3f);
        var ratio = MusicSignal.Rms(b) / MusicSignal.Rms(a);
        Assert.InRange(ratio, 0.1, 0.4);
        var highRatio = MusicSignal.HighRms(b, 3000) / MusicSignal.HighRms(a, 3000);
        // Turning the volume down would lower the highs by the same ratio as the whole. The highs
        // must fall at least twice as far, which shows that the sound is dulled and not just
        // quieter.
        Assert.True(highRatio < ratio * 0.5, $"highs fell to {highRatio:0.000}, the whole to {ratio:0.000}");

        paused.Held = false;
        MusicSignal.Render(plain, 1f);
        MusicSignal.Render(paused, 1f);
        var c = MusicSignal.Render(plain, 2f);
        var d = MusicSignal.Render(paused, 2f);
        Assert.InRange(MusicSignal.Rms(d) / MusicSignal.Rms(c), 0.9, 1.1);
    }

    [Theory]
    [InlineData(MusicBeds.City)]
    [InlineData(MusicBeds.Camp)]
    [InlineData(MusicBeds.Graveyard)]
    [InlineData(MusicBeds.Town)]
    [InlineData(MusicBeds.Prison)]
    public void A_chase_is_heard_louder_and_heavier_underneath(string bed)
    {
        var calm = MusicSignal.Mixer(bed);
        var chased = MusicSignal.Mixer(bed);
        MusicSignal.Render(calm, 2f);
        MusicSignal.Render(chased, 2f);
        chased.Tension = 1f;
        var a = MusicSignal.Render(calm, 10f);
        var b = MusicSignal.Render(chased, 10f);
        var louder = 20 * Math.Log10(MusicSignal.Rms(b) / MusicSignal.Rms(a));
        var heavier = 20 * Math.Log10(MusicSignal.LowRms(b, 150) / MusicSignal.LowRms(a, 150));
        // 2 dB is about 1.26 times the amplitude and 4 dB about 1.58 times. Asking for more gain
        // below 150 Hz than overall shows that the chase adds weight at the bottom.
        Assert.True(louder > 2, $"{louder:0.0} dB louder");
        Assert.True(heavier > 4, $"{heavier:0.0} dB more below 150 Hz");
    }

    [Theory]
    [InlineData(MusicStinger.NightWon)]
    [InlineData(MusicStinger.NightLost)]
    public void A_stinger_sounds_over_the_bed_and_is_over_within_ten_seconds(MusicStinger kind)
    {
        var plain = MusicSignal.Mixer(MusicBeds.City);
        var stung = MusicSignal.Mixer(MusicBeds.City);
        MusicSignal.Render(plain, 3f);
        MusicSignal.Render(stung, 3f);
        stung.RequestStinger(kind);
        var a = MusicSignal.Render(plain, 2f);
        var b = MusicSignal.Render(stung, 2f);
        Assert.True(stung.StingerSounding);
        Assert.True(MusicSignal.Rms(b) > MusicSignal.Rms(a) * 1.3, $"{MusicSignal.Rms(b):0.0000} over {MusicSignal.Rms(a):0.0000}");
        // With the two seconds above, this makes the ten seconds a stinger may last.
        MusicSignal.Render(stung, 8f);
        Assert.False(stung.StingerSounding);
    }

    [Fact]
    public void Once_a_bed_has_begun_playing_it_allocates_nothing()
    {
        var mixer = MusicSignal.Mixer(MusicBeds.Graveyard);
        mixer.Tension = 0.8f;
        var block = new float[1024];
        // Warm-up: 200 blocks of 512 frames are about 2.3 seconds, so what the bed allocates while
        // starting isn't counted.
        for (var i = 0; i < 200; i++) mixer.Render(block);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40 * Rate / 512; i++)
        {
            // Over about 40 seconds the tension flips every 400 blocks (4.6 s) and the pause comes
            // on for 99 blocks in each thousand, so the changes between states are measured as
            // well as steady playing.
            mixer.Tension = i % 800 < 400 ? 0.9f : 0f;
            mixer.Held = i % 1000 > 900;
            mixer.Render(block);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

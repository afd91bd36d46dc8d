/*
 * Renders music beds offline and checks that neither their notes nor their loudness comes round
 * again within a minute, and that they sit at a sensible level. Evening keeps 75 seconds of audio
 * and note log per bed in a shared dictionary, so several theories judge one rendering. Recurrence
 * compares the notes, MusicSignal's envelope the sound. Two facts feed looped music to these
 * detectors, since a blind detector would let the other checks pass.
 */
using Nightfall.Engine;
using Nightfall.Engine.Music;

namespace Nightfall.Tests.Music;

/// <summary>The music's long form: nothing comes round again within a minute, in its notes or in its sound.</summary>
public sealed class MusicFormTests
{
    private const int Rate = MusicSignal.Rate;

    public static TheoryData<string> Beds => new(MusicBeds.All);

    // Each bed is played once for the checks below (they run one after another in this class).
    private static readonly Dictionary<string, (float[] audio, List<NoteEvent> notes)> Played = new();

    private static (float[] audio, List<NoteEvent> notes) Evening(string bed)
    {
        if (!Played.TryGetValue(bed, out var p)) Played[bed] = p = Play(bed, 75f);
        return p;
    }

    private static (float[] audio, List<NoteEvent> notes) Play(string bed, float seconds, uint seed = 11)
    {
        var mixer = MusicSignal.Mixer(bed, seed);
        var log = new List<NoteEvent>();
        // The log hangs on mixer.Current, so one stereo frame is rendered before it is read; the
        // returned audio starts one frame into the bed.
        var first = new float[2];
        mixer.Render(first);
        mixer.Current!.Log = log;
        return (MusicSignal.Render(mixer, seconds), log);
    }

    /// <summary>The longest run of notes (melody, chords, bass, in order and timing within 50 ms) that recurs
    /// later within <paramref name="withinSeconds"/>.</summary>
    private static int LongestRecurrence(List<NoteEvent> log, float withinSeconds) => Recurrence(log, withinSeconds).Length;

    private static NoteEvent[] Recurrence(List<NoteEvent> log, float withinSeconds)
    {
        // Sorting by time, then role, then pitch gives notes struck together a fixed order, so a
        // chord played twice compares note by note.
        var notes = log.Where(e => e.Role is NoteRole.Melody or NoteRole.Chord or NoteRole.Bass)
            .OrderBy(e => e.At).ThenBy(e => e.Role).ThenBy(e => e.Midi).ToArray();
        var tolerance = Rate / 20;
        var longest = 0;
        var from = 0;
        for (var i = 0; i < notes.Length; i++)
            for (var j = i + 1; j < notes.Length && notes[j].At - notes[i].At <= withinSeconds * Rate; j++)
            {
                var run = 0;
                // i + run < j keeps the two stretches from overlapping: in C E G C E G, i = 0 and
                // j = 3 stop at a run of 3. Times count from each stretch's own first note, so
                // small timing errors don't add up along the run.
                while (j + run < notes.Length && i + run < j
                       && notes[i + run].Role == notes[j + run].Role && notes[i + run].Midi == notes[j + run].Midi
                       && Math.Abs(notes[i + run].At - notes[i].At - (notes[j + run].At - notes[j].At)) <= tolerance)
                    run++;
                if (run > longest) { longest = run; from = i; }
            }
        return notes[from..(from + longest)];
    }

    [Theory]
    [MemberData(nameof(Beds))]
    public void No_phrase_of_notes_returns_as_it_was_within_a_minute(string bed)
    {
        var (_, log) = Evening(bed);
        Assert.True(log.Count(e => e.Role == NoteRole.Melody) > 10, "too few melody notes to judge");
        // A few notes may meet again (a chord and its bass come back); a phrase may not.
        var run = Recurrence(log, 60f);
        Assert.True(run.Length <= 7, $"{run.Length} notes come back: " + string.Join(" ", run.Select(e => $"{e.At / (float)Rate:0.00}s {e.Role} {e.Midi}")));
    }

    [Fact]
    public void The_note_check_finds_a_phrase_played_twice()
    {
        var (_, log) = Play(MusicBeds.City, 20f);
        var phrase = log.Where(e => e.At < 10 * Rate && e.Role is NoteRole.Melody or NoteRole.Chord or NoteRole.Bass).ToList();
        // The phrase ends before 10 s and its copy starts 30 s later, so the two don't overlap and
        // the whole phrase can count as one run.
        var looped = phrase.Concat(phrase.Select(e => e with { At = e.At + 30L * Rate })).ToList();
        Assert.True(LongestRecurrence(looped, 60f) >= phrase.Count, "a loop went unnoticed");
    }

    [Theory]
    [MemberData(nameof(Beds))]
    public void The_sound_never_matches_an_earlier_stretch_within_a_minute(string bed)
    {
        var (audio, _) = Evening(bed);
        var env = MusicSignal.Envelope(audio);
        var perSecond = Rate / 1024.0;
        var window = (int)(8 * perSecond);
        for (var start = 0; start < (int)(10 * perSecond); start += (int)perSecond)
        {
            // The smallest lag is the window itself (344 envelope frames), so a stretch isn't
            // matched against part of itself. The last start, frame 387, reaches lag 2498 of 2583
            // before the audio ends.
            var best = MusicSignal.BestRepeat(env, start, window, window, (int)(60 * perSecond));
            Assert.True(best < 0.9, $"{bed}: the 8 s from {start / perSecond:0} s come back with correlation {best:0.000}");
        }
    }

    [Fact]
    public void The_sound_check_finds_a_ten_second_loop()
    {
        var (audio, _) = Play(MusicBeds.Graveyard, 10f);
        var looped = new float[audio.Length * 7];
        for (var k = 0; k < 7; k++) audio.CopyTo(looped, k * audio.Length);
        var env = MusicSignal.Envelope(looped);
        var perSecond = Rate / 1024.0;
        var window = (int)(8 * perSecond);
        // One round of the loop is 430.66 envelope frames and falls between two lags; three rounds
        // come within a hundredth of 1292 frames, which lets the best match pass 0.99.
        Assert.True(MusicSignal.BestRepeat(env, 0, window, window, (int)(60 * perSecond)) > 0.99);
    }

    [Theory]
    [MemberData(nameof(Beds))]
    public void Every_bed_sits_at_a_music_level_with_headroom(string bed)
    {
        var (audio, _) = Evening(bed);
        var rms = 20 * Math.Log10(MusicSignal.Rms(audio));
        var peak = 20 * Math.Log10(audio.Max(Math.Abs));
        // As amplitudes: an rms of about 0.03 to 0.13 and a peak of 0.1 to 0.89, with full scale
        // at 1.
        Assert.InRange(rms, -30, -18);
        Assert.InRange(peak, -20, -1);
        Assert.DoesNotContain(audio, float.IsNaN);
    }
}

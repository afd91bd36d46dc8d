/*
 * Checks the typing components Typer, TyperNew and TextTyper1 by watching the text they reveal and
 * the sound beside it. TextObject puts words and sound on one object, and the test adds the typing
 * component to that same object. Begin runs the first frame, in which Typer and TyperNew already
 * show their first letter, while TextTyper1 waits for a ShowText call. Watch and When then step
 * frames and report clock times, which AssertAt accepts up to one frame late.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Story;

public sealed class TypewriterTests
{
    /// <summary>
    /// With sound false the returned Sound is null in spite of its type, so those callers discard
    /// it.
    /// </summary>
    private static (UIText Text, AudioSource Sound) TextObject(Scene s, string words, bool sound = true)
    {
        var o = s.CreateObject("Words");
        var text = o.AddComponent<UIText>(t => t.Text = words);
        AudioSource audio = null!;
        // The clip loops and starts by itself, so IsPlaying turns false in these tests only when
        // something stops it.
        if (sound) audio = o.AddComponent<AudioSource>(a => { a.Clip = StoryRunner.LongClip(); a.Loop = true; a.PlayOnAwake = true; });
        return (text, audio);
    }

    [Fact]
    public void Typer_shows_one_more_letter_every_twentieth_of_a_second_and_leaves_the_sound_alone()
    {
        UIText text = null!; AudioSource sound = null!; Typer typer = null!;
        using var run = new StoryRunner(s =>
        {
            (text, sound) = TextObject(s, "HELLO");
            typer = text.SceneObject.AddComponent<Typer>(t => t.UIText = text);
        });
        run.Begin();
        // Watch records the value at the start too, so the first step is the "H" that Begin
        // already showed.
        var steps = run.Watch(() => text.Text, 1.0);
        Assert.Equal(new[] { "H", "HE", "HEL", "HELL", "HELLO" }, steps.Select(s => s.Value));
        // Letter i is due at i * 0.05 s: "H" at 0, "HE" at 0.05, and "HELLO" at 0.20.
        for (var i = 0; i < 5; i++) StoryRunner.AssertAt(i * 0.05, steps[i].At);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void Typer_sequence_ends_a_pause_after_the_last_letter()
    {
        Typer typer = null!;
        using var run = new StoryRunner(s =>
        {
            var (text, _) = TextObject(s, "HELLO", sound: false);
            typer = text.SceneObject.AddComponent<Typer>(t => t.UIText = text);
        });
        run.Begin();
        // The last letter shows at 0.20 s and is followed by one more pause of 0.05, which makes
        // 0.25. The count covers the whole scene, and the typer's sequence is the one running in
        // it.
        StoryRunner.AssertAt(0.25, run.When(() => run.Runner.Scene!.Sequences.RunningCount == 0, 1));
    }

    /// <summary>
    /// stopsAt is the number of letters times 0.05: five letters give 0.25 and one gives 0.05.
    /// </summary>
    [Theory]
    [InlineData("HELLO", 0.25)]
    [InlineData("A", 0.05)]
    public void TyperNew_stops_its_sound_a_pause_after_the_last_letter(string words, double stopsAt)
    {
        UIText text = null!; AudioSource sound = null!;
        using var run = new StoryRunner(s =>
        {
            (text, sound) = TextObject(s, words);
            text.SceneObject.AddComponent<TyperNew>(t => t.UIText = text);
        });
        run.Begin();
        Assert.Equal(words[..1], text.Text); // the full words never show on start
        StoryRunner.AssertAt(stopsAt, run.When(() => !sound.IsPlaying, 1));
        Assert.Equal(words, text.Text);
    }

    [Fact]
    public void TyperNew_with_empty_words_types_nothing_and_the_sound_plays_on()
    {
        AudioSource sound = null!; UIText text = null!;
        using var run = new StoryRunner(s =>
        {
            (text, sound) = TextObject(s, "");
            text.SceneObject.AddComponent<TyperNew>(t => t.UIText = text);
        });
        run.Begin();
        // A single letter would have stopped the sound at 0.05 s, so a full second shows that no
        // stop comes without letters.
        run.RunTo(1);
        Assert.Equal("", text.Text);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void TyperNew_counts_text_units_not_letters()
    {
        // A wolf's head is two 16-bit units: three steps for two letters, the middle one half a pair.
        var words = "A\U0001F43A";
        UIText text = null!;
        using var run = new StoryRunner(s =>
        {
            (text, _) = TextObject(s, words, sound: false);
            text.SceneObject.AddComponent<TyperNew>(t => t.UIText = text);
        });
        run.Begin();
        var steps = run.Watch(() => text.Text, 0.5);
        // words[..2] is "A" plus the first half of the surrogate pair, a string that is not valid
        // text by itself but does show for one step.
        Assert.Equal(new[] { "A", words[..2], words }, steps.Select(s => s.Value));
        // The third unit has index 2, so it is due at 2 * 0.05 s.
        StoryRunner.AssertAt(0.10, steps[2].At);
    }

    [Fact]
    public void TextTyper1_types_a_frame_plus_the_pause_per_letter_and_stops_its_sound_after_the_given_time()
    {
        UIText text = null!; AudioSource sound = null!; TextTyper1 typer = null!;
        using var run = new StoryRunner(s =>
        {
            (text, sound) = TextObject(s, "HI");
            // Undoes the helper's setting while the scene is being built; otherwise the sound
            // would play before ShowText is called.
            sound.PlayOnAwake = false;
            typer = text.SceneObject.AddComponent<TextTyper1>();
        });
        run.Begin();
        Assert.Equal("HI", text.Text); // nothing happens before the call
        Assert.False(sound.IsPlaying);

        // The first letter and the sound start inside the call itself, so they are checked without
        // running a frame.
        typer.ShowText(2.0f);
        Assert.Equal("H", text.Text);
        Assert.True(sound.IsPlaying);
        Assert.True(run.Log.Contains("t2"));
        var steps = run.Watch(() => text.Text, 1.0);
        Assert.Equal(new[] { "H", "HI" }, steps.Select(s => s.Value));
        // The call came at clock 0, so the second letter is due after one frame of 1/120 s plus
        // the pause of 0.3, about 0.308 s.
        StoryRunner.AssertAt(StoryRunner.Dt + 0.3, steps[1].At);

        Assert.False(run.Log.Contains("stop"));
        // The 2.0 handed to ShowText counts from the call and not from the last letter, which
        // showed long before.
        StoryRunner.AssertAt(2.0, run.When(() => !sound.IsPlaying, 3));
        Assert.True(run.Log.Contains("stop"));
        Assert.Equal("HI", typer.Message);
    }

    [Fact]
    public void TextTyper1_without_a_sound_types_silently()
    {
        UIText text = null!; TextTyper1 typer = null!;
        using var run = new StoryRunner(s =>
        {
            (text, _) = TextObject(s, "OK", sound: false);
            typer = text.SceneObject.AddComponent<TextTyper1>(t => t.letterPause = 0.1f);
        });
        run.Begin();
        typer.ShowText(0.5f);
        run.RunTo(1);
        Assert.Equal("OK", text.Text);
        // The timed stop still runs and logs when there is no AudioSource to silence.
        Assert.True(run.Log.Contains("stop"));
    }
}

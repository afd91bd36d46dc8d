using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Types its own text again when <see cref="ShowText"/> is called, a frame plus <see cref="letterPause"/> per letter, with its sound on for a set time.</summary>
/// <remarks>Each call starts a new typing run and a new sound timer beside any earlier ones.</remarks>
public sealed class TextTyper1 : Behaviour
{
    public float letterPause = 0.3f;
    private string message = "";
    private UIText? textComp;

    /// <summary>The words of the last <see cref="ShowText"/>.</summary>
    public string Message => message;

    /// <summary>Bound to an animation or UI event of the scene.</summary>
    public void ShowText(float time_)
    {
        textComp = GetComponent<UIText>();
        message = textComp?.Text ?? "";
        if (textComp != null) textComp.Text = "";
        StartSequence(TypeText());
        var sound = GetComponent<AudioSource>();
        sound?.Play();
        StartSequence(DelaySound(time_));
        Log.Line("t" + time_.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator<Wait> TypeText()
    {
        var words = message;
        var target = textComp;
        for (var i = 0; i < words.Length; i++)
        {
            if (target != null) target.Text += words[i];
            yield return Wait.Frame;
            yield return Wait.Seconds(letterPause);
        }
    }

    private IEnumerator<Wait> DelaySound(float time_)
    {
        yield return Wait.Seconds(time_);
        GetComponent<AudioSource>()?.Stop();
        Log.Line("stop");
    }
}

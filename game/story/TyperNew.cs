using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Types the words its text element holds, one text unit every 0.05 s, and stops its own sound once they are all shown.</summary>
/// <remarks>
/// The sound stops after the last letter's pause. Empty words type nothing and leave the sound
/// playing. A second <see cref="type_"/> runs beside an unfinished first one; the stop compares
/// against the words of the latest call.
/// </remarks>
public sealed class TyperNew : Behaviour
{
    public UIText? UIText;
    private string words_ = "";
    public GameController? gameController_;
#pragma warning disable CS0414 // kept for the scene's sake; nothing reads it
    private bool iswhite = false;
#pragma warning restore CS0414

    /// <summary>The words being typed, as read by the last <see cref="type_"/>.</summary>
    public string Words => words_;

    protected override void OnStart() => type_();

    public void type_()
    {
        words_ = UIText?.Text ?? "";
        StartSequence(WriteText(words_));
    }

    public IEnumerator<Wait> WriteText(string words)
    {
        var target = GetComponent<UIText>();
        var sound = GetComponent<AudioSource>();
        for (var i = 0; i < words.Length; i++)
        {
            var shown = i + 1;
            if (target != null) target.Text = words.Substring(0, shown);
            yield return Wait.Seconds(Typer.LetterPause);
            if (shown == words_.Length && sound != null) sound.Stop();
        }
    }
}

using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Types the words its text element holds on start, one text unit every 0.05 s.</summary>
/// <remarks>The words are counted in 16-bit text units, as the element stores them, so a character
/// outside the basic plane shows as half a pair for one step.</remarks>
public sealed class Typer : Behaviour
{
    public const float LetterPause = 0.05f;

    public UIText? UIText;
    private string words_ = "";

    protected override void OnStart()
    {
        words_ = UIText?.Text ?? "";
        StartSequence(WriteText(words_));
    }

    /// <summary>The typing sequence: the target is the text element of this object, normally the same as <see cref="UIText"/>.</summary>
    public IEnumerator<Wait> WriteText(string words)
    {
        var target = GetComponent<UIText>();
        for (var i = 0; i < words.Length; i++)
        {
            if (target != null) target.Text = words.Substring(0, i + 1);
            yield return Wait.Seconds(LetterPause);
        }
    }
}

/*
 * Scores an intact kill, called from CreatureKilled before the kill is counted. The running score
 * lives in the store, which OnStart resets to 0, and the display reads it back from there.
 */
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class GameController1
{
    private readonly string[] bodyshotText = { "Fabulous Shot", "Good Shot", "Amazing Shot", "Excellent Shot", "Dead Shot" };

    /// <summary>Pays for a kill: 100 and the head-shot praise when the last hit struck a marked body part, else 50 and a compliment.</summary>
    public void headShotText()
    {
        Log.Line("GameControlesScript");
        var s = Store.GetInt(PrefsConstants.Score, 0);
        var praise = HeadShotText?.GetComponent<UIText>();
        // Only read here; BodyPartHealth raises it on a marked hit. From a score of 150, a head
        // shot gives 250 and another kill 200.
        if (headShot)
        {
            Store.SetInt(PrefsConstants.Score, s + 100);
            ShowScore();
            if (praise != null) praise.Text = "+100\nHead shot";
        }
        else
        {
            Store.SetInt(PrefsConstants.Score, s + 50);
            ShowScore();
            // The bound 5 matches the length of bodyshotText; change them together.
            var i = Random.Range(0, 5);
            if (praise != null) praise.Text = "+50\n" + bodyshotText[i];
        }
        HeadShotText?.SetActive(true);
    }

    private void ShowScore()
    {
        var text = ScoreText?.GetComponent<UIText>();
        if (text != null) text.Text = Store.GetInt(PrefsConstants.Score, 0).ToString(CultureInfo.InvariantCulture);
    }
}

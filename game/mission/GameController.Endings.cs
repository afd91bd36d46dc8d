/*
 * Ends a level scene, or interrupts it with an objective message. The three endings share one
 * path: play a music sting, hide both HUD canvases, then start a two-second sequence that loads
 * the next scene. Failure and completion record their outcome under the same store key just before
 * that load, while the message ending writes none and goes to a different scene. The objective
 * message only shows its dialog and hides it again.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class GameController
{
    public void LevelFailed()
    {
        Runtime.Music.Sting(MusicStinger.NightLost);
        MainCanves?.SetActive(false);
        GeneralCanvas?.SetActive(false);
        FailDialouge?.SetActive(true);
        StartSequence(DelayForFailure());
        AdBreak?.Invoke();
    }

    private IEnumerator<Wait> DelayForFailure()
    {
        yield return Wait.Seconds(2f);
        // Written and flushed before the load, so the outcome is already stored when the level-end
        // scene starts.
        Store.SetString(ProgressKeys.LevelEnd, ProgressKeys.GameOver);
        Store.Flush();
        Scenes.Load(SceneNames.LevelEnd);
    }

    public void LevelCompleted()
    {
        Runtime.Music.Sting(MusicStinger.NightWon);
        MainCanves?.SetActive(false);
        GeneralCanvas?.SetActive(false);
        StartSequence(DelayForCompletion());
        AdBreak?.Invoke();
    }

    private IEnumerator<Wait> DelayForCompletion()
    {
        yield return Wait.Seconds(2f);
        Store.SetString(ProgressKeys.LevelEnd, ProgressKeys.Complete);
        Store.Flush();
        Scenes.Load(SceneNames.LevelEnd);
    }

    public void MessageDisplayDilaogue(string msg)
    {
        // The message ends the night with a way out (the storm drain): a won night's music.
        Runtime.Music.Sting(MusicStinger.NightWon);
        MainCanves?.SetActive(false);
        GeneralCanvas?.SetActive(false);
        FailDialouge?.SetActive(true);
        var text = FailDialouge?.GetComponentInChildren<UIText>();
        if (text != null) text.Text = msg;
        StartSequence(DelayForMessage());
    }

    private IEnumerator<Wait> DelayForMessage()
    {
        yield return Wait.Seconds(2f);
        Scenes.Load(SceneNames.LevelComplete);
    }

    public void NextObjective_Message_Display()
    {
        if (ObjectiveDialouge == null) return;
        ObjectiveDialouge.SetActive(true);
        var t = ObjectiveDialouge.Transform;
        // Children are found by position: the text is the third and the image the fourth, so
        // reordering the dialog breaks this. With exactly three children the text is set and the
        // image step is skipped.
        if (t.ChildCount > 2)
        {
            var text = t.GetChild(2).SceneObject.GetComponent<UIText>();
            if (text != null) text.Text = "-> You are surrounded by Enemies!!!\n Go & Kill Them All!!!";
        }
        if (t.ChildCount > 3)
        {
            var image = t.GetChild(3).SceneObject.GetComponent<UIImage>();
            if (image != null) image.Enabled = false;
        }
        StartSequence(DelayObjectiveMessage());
    }

    private IEnumerator<Wait> DelayObjectiveMessage()
    {
        yield return Wait.Seconds(2f);
        ObjectiveDialouge?.SetActive(false);
    }
}

using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A story text of a chain: its sound plays until <see cref="stopTime"/>; at <see cref="stopTime2"/> it hands over to the next text, or, the last one, ends the cut-scene 2.4 s later.</summary>
/// <remarks>The words stay as authored; the voice carries them. A hand-over drops a sound stop that is still waiting.</remarks>
public sealed class TextTyper : Behaviour
{
    public const float LastTextHold = 2.4f;

    public float letterPause;
    // Kept for the scene's sake: a story text carries them, nothing reads them.
#pragma warning disable CS0414, CS0169
    private string message = "";
    private UIText? textComp;
#pragma warning restore CS0414, CS0169
    public float stopTime;
    public float stopTime2;
    public SceneObject? isNext;
    private Communication? comm_manager;

    protected override void OnStart()
    {
        GetComponent<AudioSource>()?.Play();
        StartSequence(DelaySound());
        StartSequence(DelayHandOver());
        comm_manager = Runtime.FindComponent<Communication>();
    }

    private IEnumerator<Wait> DelaySound()
    {
        yield return Wait.Seconds(stopTime);
        var sound = GetComponent<AudioSource>();
        if (sound != null)
        {
            sound.Stop();
            Log.Line("Stop");
        }
    }

    private IEnumerator<Wait> DelayHandOver()
    {
        yield return Wait.Seconds(stopTime2);
        if (isNext != null)
        {
            StopAllSequences();
            isNext.SetActive(true);
            SceneObject.SetActive(false);
            Runtime.Destroy(SceneObject);
            Log.Line("Stop2");
            yield break;
        }
        yield return Wait.Seconds(LastTextHold);
        // The last text needs the scene's sequencer to leave; without one the cut-scene would hang silently.
        if (comm_manager != null) comm_manager.LoadLEvel();
        else Log.Error("TextTyper: no Communication in the loaded scenes to end the cut-scene");
        Log.Line("Stop2");
    }
}

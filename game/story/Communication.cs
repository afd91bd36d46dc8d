using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The story-text chain's companion: shows its skip button 6 s in and loads "Prison" when asked.</summary>
public sealed class Communication : Behaviour
{
    public SceneObject? strip;
    public SceneObject? SkipBtn;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        StartSequence(DelaySkip());
    }

    private IEnumerator<Wait> DelaySkip()
    {
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(4f);
        SkipBtn?.SetActive(true);
    }

    public void LoadLEvel() => Scenes.Load(SceneNames.Prison);
}

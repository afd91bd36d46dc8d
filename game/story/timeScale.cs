using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Runs a three-part cut-scene on a clock (part 2 at 5 s, part 3 with the strip at 8 s) and skips to "Prison".</summary>
public sealed class timeScale : Behaviour
{
    public const float Part2At = 5f;
    public const float Part3At = 8f;

    public SceneObject? PArt1;
    public SceneObject? Part2;
    public SceneObject? Part3;
    public SceneObject? SkipBtn;
    public SceneObject? Loading;
    public SceneObject? Strip_;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        StartSequence(DelayPart2());
        StartSequence(DelayPart3());
    }

    private IEnumerator<Wait> DelayPart2()
    {
        yield return Wait.Seconds(Part2At);
        PArt1?.SetActive(false);
        Part2?.SetActive(true);
    }

    private IEnumerator<Wait> DelayPart3()
    {
        yield return Wait.Seconds(Part3At);
        Part2?.SetActive(false);
        Part3?.SetActive(true);
        Strip_?.SetActive(true);
    }

    /// <summary>The skip button.</summary>
    public void Skip()
    {
        PArt1?.SetActive(false);
        Part2?.SetActive(false);
        Part3?.SetActive(false);
        Loading?.SetActive(true);
        Scenes.Load(SceneNames.Prison);
    }
}

using Nightfall.Engine;

namespace Nightfall.Tests.Story;

/// <summary>A headless runner on a fixture scene, with a "Prison" to leave for and a clock measured from the fixture's first frame.</summary>
internal sealed class StoryRunner : IDisposable
{
    // 1/120 rounds up as a float, so a wait of a whole number of frames ends on its frame.
    public const float Fps = 120f;
    public const float Dt = 1f / Fps;

    private double _start;

    public StoryRunner(Action<Scene> build, float timeScale = 1f)
    {
        Runner = new HeadlessRunner();
        Runner.Runtime.Scenes.BuildList.Add("Prison", s => s.CreateObject("PrisonYard"));
        Runner.Time.TimeScale = timeScale;
        Runner.Load("Fixture", build);
    }

    public HeadlessRunner Runner { get; }
    public GameLog Log => Runner.Log;
    public string SceneName => Runner.Scene?.Name ?? "";

    /// <summary>Scaled seconds since the first frame (the frame in which the fixture's components started).</summary>
    public double Now => Runner.Time.ExactTime - _start;

    /// <summary>Runs the first frame; the clock reads 0 in it.</summary>
    public StoryRunner Begin()
    {
        Runner.Frame(Dt);
        _start = Runner.Time.ExactTime;
        return this;
    }

    public void Frame() => Runner.Frame(Dt);

    /// <summary>Steps frames until the clock reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        while (Now < seconds - 1e-6) Frame();
    }

    /// <summary>Steps for <paramref name="seconds"/> and returns each new value of <paramref name="probe"/> with the clock when it was first seen.</summary>
    public List<(double At, T Value)> Watch<T>(Func<T> probe, double seconds)
    {
        var seen = new List<(double, T)> { (Now, probe()) };
        while (Now < seconds - 1e-6)
        {
            Frame();
            var v = probe();
            if (!EqualityComparer<T>.Default.Equals(v, seen[^1].Item2)) seen.Add((Now, v));
        }
        return seen;
    }

    /// <summary>The clock at which <paramref name="condition"/> first holds (stepping up to <paramref name="limit"/>), or null.</summary>
    public double? When(Func<bool> condition, double limit)
    {
        while (Now < limit)
        {
            if (condition()) return Now;
            Frame();
        }
        return condition() ? Now : null;
    }

    /// <summary>An event set for <paramref name="expected"/> s shows on the first frame at or after it.</summary>
    public static void AssertAt(double expected, double? actual)
    {
        Assert.NotNull(actual);
        Assert.True(actual!.Value >= expected - 1e-6 && actual.Value <= expected + Dt + 1e-6, $"expected at {expected} s, happened at {actual.Value:0.######} s");
    }

    public static AudioClip LongClip() => new("voice", new float[22050 * 30], 22050);

    public void Dispose() => Runner.Dispose();
}

/*
 * Gives the hunt tests a headless runner that can follow a level out of its scene, plus a random
 * source with fixed results. HuntRunner mostly forwards to the inner runner and shortens access to
 * its store, log and scene. A test passes a ScriptedRandom in through the constructor when a draw
 * decides the outcome.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Hunt;

/// <summary>A headless runner whose build list also knows the scenes a level leaves for.</summary>
internal sealed class HuntRunner : IDisposable
{
    public HuntRunner(IRandomSource? random = null)
    {
        var list = new BuildList();
        // Each scene holds just a marker object: enough for a load by name to succeed and for
        // SceneName to show where the level went.
        foreach (var name in new[] { "LevelEnd", "Home", "GamePlay", "LevelComplete" })
            list.Add(name, s => s.CreateObject(name + "Marker"));
        Inner = new HeadlessRunner(new RuntimeOptions { BuildList = list, Random = random });
    }

    public HeadlessRunner Inner { get; }
    public GameRuntime Runtime => Inner.Runtime;
    public ProgressStore Store => Inner.Store;
    public Scene? Scene => Inner.Scene;
    public GameLog Log => Inner.Log;
    public GameTime Time => Inner.Time;

    public Scene Load(string name, Action<Scene> build) => Inner.Load(name, build);
    public void Frame(float dt = 1f / 60f) => Inner.Frame(dt);
    public void Frames(int n, float dt = 1f / 60f) => Inner.Frames(n, dt);
    public void Advance(float seconds, float fps = 60f) => Inner.Advance(seconds, fps);
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Inner.RunUntil(condition, maxSeconds);

    public string? SceneName => Inner.Scene?.Name;

    public void Dispose() => Inner.Dispose();
}

/// <summary>Hands out a scripted sequence of draws, then repeats the last.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _next;
    private int _last;

    public ScriptedRandom(params int[] draws) => _next = new Queue<int>(draws);

    /// <summary>
    /// Takes the next draw, or repeats the last one once the script runs out; an empty script
    /// yields 0. The result is forced into the range, so a draw of 5 for Range(0, 2) gives 1, and
    /// an empty range gives its minimum.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (_next.Count > 0) _last = _next.Dequeue();
        return Math.Clamp(_last, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }

    /// <summary>
    /// Returns the minimum without using up a draw, so float calls do not shift the script.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}

using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.Frontend;

/// <summary>The real build list in a headless runner, driven with the pointer like a player would.</summary>
internal sealed class FrontendGame : IDisposable
{
    public static readonly DateTimeOffset Now = new(2024, 10, 31, 23, 0, 0, TimeSpan.Zero);

    public FrontendGame(string? dataDir = null, string? configDir = null, bool videoReady = false, IRandomSource? random = null)
    {
        Runner = new HeadlessRunner(new RuntimeOptions
        {
            BuildList = GameScenes.CreateBuildList(),
            InlineAsyncLoads = true,
            DataDirectory = dataDir,
            ConfigDirectory = configDir,
            Random = random,
        });
        Runtime.Ads = AdServices.CreateRecording(videoReady, new FixedWallClock(Now));
    }

    public HeadlessRunner Runner { get; }
    public GameRuntime Runtime => Runner.Runtime;
    public ProgressStore Store => Runner.Store;
    public RecordingBrowserOpener Browser => (RecordingBrowserOpener)Runtime.Browser;
    public RecordingVideoAdService Video => (RecordingVideoAdService)Runtime.Ads.Video;
    public RecordingInterstitialNetwork Interstitial => (RecordingInterstitialNetwork)Runtime.Ads.Interstitial;
    public string Scene => Runner.Scene?.Name ?? "";

    /// <summary>Starts where the game starts: build index 0, then one frame so everything has started.</summary>
    public FrontendGame Launch()
    {
        Runtime.Scenes.LoadImmediately(0);
        Runner.Frame();
        return this;
    }

    /// <summary>Enters a scene directly, as a level would, and runs its first frame.</summary>
    public FrontendGame Enter(string scene)
    {
        Runner.Load(scene);
        Runner.Frame();
        return this;
    }

    public SceneObject Find(string name) =>
        Runner.Scene!.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object '{name}' in scene '{Scene}'");

    public SceneObject FindAny(string name) =>
        Runner.Scene!.Find(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene '{Scene}'");

    public T Component<T>() where T : class =>
        Runner.Scene!.FindComponent<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in scene '{Scene}'");

    /// <summary>Presses and releases the mouse over the middle of a named widget, then runs one more frame.</summary>
    public void Click(string name)
    {
        Runner.Click(Find(name).GetComponent<UIRect>() ?? throw new Xunit.Sdk.XunitException($"'{name}' is not a widget"));
        Runner.Frame();
    }

    public void Click(SceneObject widget)
    {
        Runner.Click(widget.GetComponent<UIRect>()!);
        Runner.Frame();
    }

    public bool RunUntilScene(string name, float seconds = 3f) => Runner.RunUntil(() => Scene == name, seconds);

    public void Dispose() => Runner.Dispose();
}

using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Drives a runtime with no window: build a scene, step frames at a chosen rate, poke input.</summary>
/// <remarks>Used by tests, the benchmark and the app's headless mode; every runner owns its runtime.</remarks>
public sealed class HeadlessRunner : IDisposable
{
    private readonly bool _ownsRuntime;

    public HeadlessRunner(RuntimeOptions? options = null)
    {
        Runtime = new GameRuntime(options ?? new RuntimeOptions());
        _ownsRuntime = true;
    }

    /// <summary>Drives a runtime made elsewhere (the app's); its maker disposes it.</summary>
    public HeadlessRunner(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    public GameLog Log => Runtime.Log;
    public ProgressStore Store => Runtime.Store;
    public GameTime Time => Runtime.Time;
    public Scene? Scene => Runtime.ActiveScene;

    /// <summary>Called after each frame's hooks, where a window would draw.</summary>
    public Action? Render { get; set; }

    /// <summary>When set, sees every frame that is run.</summary>
    public RunDigest? Digest { get; set; }

    /// <summary>Makes a scene from a builder and makes it active now.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        if (Runtime.Scenes.BuildList.IndexOf(name) < 0) Runtime.Scenes.BuildList.Add(name, build);
        Runtime.Scenes.LoadImmediately(name);
        return Runtime.ActiveScene!;
    }

    public Scene Load(string name)
    {
        if (!Runtime.Scenes.LoadImmediately(name)) throw new ArgumentException($"no scene '{name}'", nameof(name));
        return Runtime.ActiveScene!;
    }

    public void Frame(float dt = 1f / 60f)
    {
        Runtime.RunFrame(dt, Render);
        Digest?.Observe(Runtime);
    }

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Frame(dt);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time has passed.</summary>
    public void Advance(float seconds, float fps = 60f)
    {
        var frames = (int)MathF.Ceiling(seconds * fps - 1e-4f);
        Frames(frames, 1f / fps);
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float fps = 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds * fps);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame(1f / fps);
        }
        return condition();
    }

    public void SetButton(string name, bool held) => Runtime.Input.SetButton(name, held);

    /// <summary>Holds a button for one frame, then lets go on the next.</summary>
    public void TapButton(string name)
    {
        SetButton(name, true);
        Frame();
        SetButton(name, false);
        Frame();
    }

    public void SetAxis(string name, float value) => Runtime.Input.SetAxis(name, value);

    /// <summary>Presses and releases the pointer at a window point over two frames.</summary>
    public void Click(Vector2 screenPoint)
    {
        var p = Runtime.Input.Pointer;
        p.Position = screenPoint;
        p.SetPressed(true);
        Frame();
        p.SetPressed(false);
        Frame();
    }

    /// <summary>Clicks the middle of a widget.</summary>
    public void Click(UIRect rect)
    {
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"'{rect.Name}' is not on a canvas");
        var r = rect.GetRect(Runtime.Screen);
        Click(r.Center * canvas.ScaleFactor(Runtime.Screen));
    }

    public void Dispose()
    {
        if (_ownsRuntime) Runtime.Dispose();
    }
}

using System.Numerics;
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.E2EFlow;

/// <summary>Where a scene's widgets land in a window of a given size, worked out by building the same scenes headless.</summary>
/// <remarks>A fresh in-memory store unless one is set up, as on a first launch, so the boot scene shows its consent dialog.</remarks>
internal sealed class ButtonLayout : IDisposable
{
    private readonly HeadlessRunner _runner;

    /// <param name="store">Sets the headless store up as the game's own, for screens that show other widgets for other progress.</param>
    public ButtonLayout(int width, int height, Action<ProgressStore>? store = null)
    {
        _runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList(), InlineAsyncLoads = true });
        store?.Invoke(_runner.Runtime.Store);
        _runner.Runtime.Screen.Width = width;
        _runner.Runtime.Screen.Height = height;
    }

    /// <summary>The middle of the named widget in window pixels, once the scene has run its first frame.</summary>
    public Vector2 CenterOf(string scene, string widget) => BoundsOf(scene, widget).Center;

    /// <summary>Where the named widget lies in window pixels: its middle and its size.</summary>
    public (Vector2 Center, Vector2 Size) BoundsOf(string scene, string widget)
    {
        if (_runner.Scene?.Name != scene)
        {
            _runner.Load(scene);
            _runner.Frame();
        }
        var obj = _runner.Scene!.Find(widget) ?? throw new InvalidOperationException($"no active '{widget}' in scene '{scene}'");
        var rect = obj.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{widget}' in '{scene}' is not a widget");
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"'{widget}' in '{scene}' is not on a canvas");
        var r = rect.GetRect(_runner.Runtime.Screen);
        var scale = canvas.ScaleFactor(_runner.Runtime.Screen);
        var center = r.Center * scale;
        if (center.X < 0 || center.Y < 0 || center.X >= _runner.Runtime.Screen.Width || center.Y >= _runner.Runtime.Screen.Height)
            throw new InvalidOperationException($"'{widget}' in '{scene}' sits off the window at {center}");
        return (center, new Vector2(r.Width, r.Height) * scale);
    }

    public void Dispose() => _runner.Dispose();
}

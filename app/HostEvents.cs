using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.App;

/// <summary>What the window did to the game outside the frames' inputs, as a recording notes it and its replay
/// does it again: the full-screen option a key set, and the answers the controls page took from the devices.</summary>
internal static class HostEvents
{
    public const string FullScreenOn = "fullscreen:1", FullScreenOff = "fullscreen:0";
    public const string BindingPrefix = "binding:";

    public static void Replay(GameRuntime runtime, ControlBindings? bindings, string e)
    {
        switch (e)
        {
            case FullScreenOn: runtime.Settings.Options.Fullscreen = true; return;
            case FullScreenOff: runtime.Settings.Options.Fullscreen = false; return;
        }
        if (e.StartsWith(BindingPrefix, StringComparison.Ordinal) && bindings != null && bindings.Replay(e[BindingPrefix.Length..])) return;
        runtime.Log.Warn($"replay: the recording did something this game does not know ('{e}'); it is left out");
    }
}

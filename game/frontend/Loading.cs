using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The boot scene's timer: once consent is on record, moves on to the menu after 2 seconds.</summary>
public sealed class Loading : Behaviour
{
    /// <summary>The scene the boot scene moves on to when consent is already recorded.</summary>
    public string SceneName = SceneNames.Home;

    public const float Delay = 2f;

    protected override void OnCreate() => Time.TimeScale = 1f;

    protected override void OnStart()
    {
        if (Store.GetInt(ProgressKeys.ConsentShown) == 1) Invoke(nameof(LoadNextScene), Delay);
        Screen.SleepTimeout = ScreenInfo.NeverSleep;
    }

    private void LoadNextScene() => Scenes.Load(SceneName);
}

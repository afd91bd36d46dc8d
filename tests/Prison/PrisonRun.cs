using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>The prison as the career hub opens it, with its how-to already seen, and stand-ins for the scenes its
/// end and its buttons go to.</summary>
internal static class PrisonRun
{
    public static HeadlessRunner Open()
    {
        var list = new BuildList();
        foreach (var name in new[] { "LevelEnd", "Home", "GamePlay", "LevelComplete" }) list.Add(name, s => s.CreateObject(name + "Marker"));
        list.Add(PrisonScene.Name, PrisonScene.Build);
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = list });
        runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, CareerHub.PrisonLevel);
        runner.Store.SetInt(ProgressKeys.TutorialShown, 1);
        runner.Load(PrisonScene.Name);
        return runner;
    }
}

using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Shell;

public sealed class PlaceholderSceneTests
{
    [Theory]
    [InlineData("Prison")]
    public void A_screen_not_open_yet_leads_back_to_the_menu(string scene)
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList(), InlineAsyncLoads = true });
        runner.Load(scene);
        runner.Frame();
        var button = runner.Scene!.Find("HomeButton")!.GetComponent<UIRect>()!;
        runner.Click(button);
        runner.Frame();
        Assert.Equal(SceneNames.Home, runner.Scene!.Name);
    }
}

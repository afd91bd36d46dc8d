/*
 * Checks that scenes in the build order do not show the placeholder text, and that the
 * placeholder's own button leads home. Both tests load through the game's real build list, with
 * asynchronous loads done inline.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Shell;

public sealed class PlaceholderSceneTests
{
    [Fact]
    public void Every_scene_of_the_build_order_has_a_builder_of_its_own()
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList(), InlineAsyncLoads = true });
        foreach (var name in SceneNames.BuildOrder)
        {
            runner.Load(name);
            // Inactive texts are searched too, so a placeholder hidden at load is still caught.
            Assert.DoesNotContain(runner.Scene!.FindComponents<UIText>(includeInactive: true), t => t.Text == PlaceholderScene.NotOpenYet);
        }
    }

    [Fact]
    public void A_screen_not_open_yet_leads_back_to_the_menu()
    {
        var list = GameScenes.CreateBuildList();
        // Registers the placeholder under an extra name in this test's own list.
        list.Add("Somewhere", PlaceholderScene.Build);
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = list, InlineAsyncLoads = true });
        runner.Load("Somewhere");
        runner.Frame();
        var button = runner.Scene!.Find("HomeButton")!.GetComponent<UIRect>()!;
        runner.Click(button);
        runner.Frame();
        Assert.Equal(SceneNames.Home, runner.Scene!.Name);
    }
}

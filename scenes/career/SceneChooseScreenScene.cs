/*
 * Builds a menu whose cards come from the Entries table, so the layout follows the number of rows
 * in it. Build creates the CareerHub first, because the back button and the cards' buttons call
 * into it, then lays the cards out in one centred row. The loading overlay and the menu keys come
 * last, as the keys need both the back button and the overlay.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"SceneChooseScreen": the career hub, a row of cards (the story, the hunt, …) under the title bar with back.</summary>
public static class SceneChooseScreenScene
{
    /// <summary>The hub's cards, left to right. A new entry is one row here.</summary>
    public static readonly HubEntry[] Entries =
    {
        new("StoryButton", "THE ESCAPE", "How the last hunter was taken. Watch it, then break out of the prison.", () => StoryArt.Prison, h => h.Story_Btn()),
        new("HuntButton", "THE HUNT", "Thirty nights of the undead in the city, the camp and the forest.", () => TitleArt.Backdrop, h => h.Hunt_Btn()),
        new("MissionsButton", "MISSIONS", "The same thirty nights in third person: fight, drive and find the money.", () => StoryArt.City, h => h.Missions_Btn()),
    };

    public const float CardWidth = 360, CardHeight = 430, Gap = 36;

    public static void Build(Scene scene)
    {
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        FrontendStage.Backdrop(scene, 0.5f);
        var hub = scene.CreateObject("SceneChoose").AddComponent<CareerHub>(h => h.clickSound = FrontendSounds.Click);

        var canvas = UiKit.Canvas(scene);
        var back = FrontendStage.TitleBar(canvas, "CAREER", hub.BackBtn);

        // Cards shrink to fit when the row grows past the screen.
        var n = Entries.Length;
        // Three cards could be 376 wide and stay at 360; four would shrink to 273 each, filling
        // 1200 with their gaps.
        var width = MathF.Min(CardWidth, (1200 - Gap * (n - 1)) / n);
        var row = UiKit.Node(canvas, "Entries", UiPlace.Center(0, 40, n * width + (n - 1) * Gap, CardHeight));
        for (var i = 0; i < n; i++)
        {
            // A local of the loop body, so each card's button keeps its own entry.
            var entry = Entries[i];
            Card(row, entry, () => entry.Choose(hub), UiPlace.TopLeft(i * (width + Gap), 0, width, CardHeight));
        }
        hub.Loading_ = UiKit.LoadingOverlay(canvas);
        hub.SceneObject.AddComponent<MenuKeys>(k => (k.Back, k.Busy) = (back, hub.Loading_));
    }

    private static void Card(SceneObject row, HubEntry entry, Action choose, UiPlace place)
    {
        var w = place.Size.X;
        var card = UiKit.FramedPanel(row, entry.Name.Replace("Button", "Card", StringComparison.Ordinal), place);
        // The picture is 16:9, so the card's width sets its height and moves the text below. At
        // width 360 it is 186.75 high, the title starts at 214.75 and the line ends at 334.75,
        // just above the button at 342; a wider card would make them overlap.
        UiKit.Image(card, "Picture", entry.Picture(), UiPlace.Top(0, 14, w - 28, (w - 28) * 9 / 16), radius: 8);
        var y = 14 + (w - 28) * 9 / 16 + 14;
        UiKit.Text(card, "Title", entry.Title, UiPlace.Top(0, y, w - 20, 44), UiTheme.HeadingSize, UiTheme.Bone, outline: true);
        UiKit.Text(card, "Line", entry.Line, UiPlace.Top(0, y + 50, w - 40, 70), UiTheme.SmallSize, UiTheme.Mist);
        UiKit.Button(card, entry.Name, "PLAY", choose, UiPlace.Bottom(0, -24, w - 80, 64), ButtonStyle.Primary, 28);
    }
}

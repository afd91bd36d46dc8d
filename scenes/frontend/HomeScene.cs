/*
 * Lays out the main menu and connects its buttons to the MainMenu_, Promotions and OptionsOverlay
 * components. Those are created before the canvas because the buttons take their methods as
 * handlers. The dialogs, promotion panels and loading overlay follow, and are handed back to the
 * components and to MenuKeys, which needs them finished. PromotedTitles also serves the weapon
 * selection screen, so both show the same configured list.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"Home": the main menu over the graveyard, the rotating promotion icons and the options overlay.</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        FrontendStage.Backdrop(scene, 0.15f);
        var titles = PromotedTitles(scene);

        var menuObj = scene.CreateObject("MainMenu");
        var menu = menuObj.AddComponent<MainMenu_>(m => m.clickSound = FrontendSounds.Click);
        var promotions = menuObj.AddComponent<Promotions>();
        var options = OptionsOverlay.Add(scene);

        var canvas = UiKit.Canvas(scene);
        UiKit.Text(canvas, "Title", "NIGHTFALL HUNT", UiPlace.TopLeft(80, 70, 700, 90), 76, UiTheme.Blood, TextAlign.Left, outline: true);
        UiKit.Text(canvas, "Tagline", "Thirty nights. Seven kinds of evil. One hunter.", UiPlace.TopLeft(84, 162, 700, 30), UiTheme.BodySize, UiTheme.Mist, TextAlign.Left);

        // The buttons are placed relative to this column, so moving it moves the whole menu.
        var column = UiKit.Node(canvas, "Menu", UiPlace.TopLeft(80, 230, 340, 440));
        UiKit.Button(column, "PlayButton", "PLAY", menu.PlayButton_OnClickListener, UiPlace.TopLeft(0, 0, 340, 76), ButtonStyle.Primary, 34);
        UiKit.Button(column, "OptionsButton", "OPTIONS", options.Open, UiPlace.TopLeft(0, 92, 340, 58));
        UiKit.Button(column, "MoreButton", "MORE GAMES", menu.MoreButton_OnClickListener, UiPlace.TopLeft(0, 162, 340, 58));
        // Shares a row with PRIVACY: two widths of 165 and a gap of 10 add up to the column's 340.
        UiKit.Button(column, "RateButton", "RATE US", menu.RateUs_OnClickListener, UiPlace.TopLeft(0, 232, 165, 58));
        UiKit.Button(column, "PrivacyButton", "PRIVACY", menu.privacy_OnClickListener, UiPlace.TopLeft(175, 232, 165, 58));

        UiKit.Text(canvas, "Footer", "v0.1  ·  a night of horror", UiPlace.BottomLeft(24, -14, 400, 24), UiTheme.SmallSize, UiTheme.Dim, TextAlign.Left);
        // The dialog is built further down, but the button needs a handler now. The lambda
        // captures the variable, not its present null, so a later press finds the finished dialog;
        // the quit button works the same way.
        SceneObject? reset = null;
        UiKit.Button(column, "ResetButton", "RESET PROGRESS", () => reset?.SetActive(true), UiPlace.TopLeft(0, 316, 340, 46), ButtonStyle.Danger, UiTheme.SmallSize);
        SceneObject? quit = null;
        UiKit.Button(column, "QuitButton", "QUIT", () => quit?.SetActive(true), UiPlace.TopLeft(0, 374, 340, 46), ButtonStyle.Quiet, UiTheme.SmallSize);

        var promo = UiKit.Panel(canvas, "MoreFromUs", UiPlace.BottomRight(-50, -50, 240, 250), new Color(0.05f, 0.03f, 0.09f, 0.8f));
        UiKit.Text(promo, "Heading", "MORE FROM US", UiPlace.Top(0, 14, 220, 26), UiTheme.SmallSize, UiTheme.Mist);
        // The icon strip and the grid below get the same list and the same click handler, so a
        // title keeps its position in both.
        promotions.icons = PromotionPanelPrefab.IconStrip(promo, titles, promotions.StoreLinksClicked, UiPlace.Top(0, 52, 140, 140));
        promotions.Ads = new[]
        {
            PromotionPanelPrefab.Grid(canvas, "PromotionPanel", titles, promotions.StoreLinksClicked, promotions.CrossButtonClicked),
        };

        // Assigning the captured variable is what brings the reset button to life. DeletePref is
        // passed to the dialog and not to that button, so pressing it only opens the question.
        reset = UiKit.Confirm(canvas, "ResetDialog", "ERASE ALL PROGRESS?",
            "Unlocked levels, cash, choices and the ad consent\nanswer are wiped. This cannot be undone.",
            "ERASE", "KEEP", menu.DeletePref);
        quit = UiKit.QuitConfirm(canvas);
        menu.Loading_ = UiKit.LoadingOverlay(canvas);
        // Esc closes what is open, topmost first; the menu itself has nowhere to go back to.
        menuObj.AddComponent<MenuKeys>(k =>
        {
            // The options overlay closes through its own method, while the other panels are closed
            // by way of a button looked up by name. Renaming NoButton or CloseButton in those
            // panels means changing it here too.
            k.Panels.Add(new MenuKeys.Panel(options.SceneObject, options.Close));
            k.Panels.Add(MenuKeys.ClosedBy(reset, "NoButton"));
            k.Panels.Add(MenuKeys.ClosedBy(quit, "NoButton"));
            k.Panels.Add(MenuKeys.ClosedBy(promotions.Ads[0], "CloseButton"));
            // Must follow the creation of the loading overlay above, or Busy would receive a
            // reference that is not yet set.
            k.Busy = menu.Loading_;
        });
    }

    /// <summary>The promoted titles the scene is built with; the runtime's settings, read when the scene is made.</summary>
    internal static IReadOnlyList<PromotedTitle> PromotedTitles(Scene scene) => scene.Runtime.Settings.Current.PromotedTitles;
}

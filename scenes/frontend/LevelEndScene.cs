using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"LevelEnd": the outcome, the cash total, home / retry / next, and the rating dialog with its five stars.</summary>
public static class LevelEndScene
{
    public const int StarCount = 5;
    public const string PrisonFailedTitle = "YOU WERE CAUGHT", PrisonCompletedTitle = "YOU BROKE OUT";
    public const string MissionFailedTitle = "MISSION FAILED", MissionCompleteTitle = "MISSION COMPLETE";
    public const string NightFailedTitle = "YOU WERE DEVOURED", NightCompleteTitle = "NIGHT SURVIVED";

    public static void Build(Scene scene)
    {
        // First, so the video-only ad call made when the screen is created finds it.
        scene.CreateObject("Ads_Manager").AddComponent<Ads_Manager>();
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        FrontendStage.Backdrop(scene, 0.4f);
        var end = scene.CreateObject("LevelComplete").AddComponent<LevelCompleteScript>(l => l.clickSound = FrontendSounds.Click);

        var canvas = UiKit.Canvas(scene);

        var dialogue = UiKit.FramedPanel(canvas, "Dialogue", UiPlace.Center(0, 0, 700, 470));
        // The prison ends in a guard's shot or over the wall, free mode in a mission won or lost, not in teeth and dawn.
        var from = LevelSceneMark.RetryScene(scene.Runtime);
        var (failed, completed) = from switch
        {
            SceneNames.Prison => (PrisonFailedTitle, PrisonCompletedTitle),
            SceneNames.FreeMode => (MissionFailedTitle, MissionCompleteTitle),
            _ => (NightFailedTitle, NightCompleteTitle),
        };
        var over = UiKit.Text(dialogue, "FailedText", failed, UiPlace.Top(0, 34, 640, 70), UiTheme.TitleSize, UiTheme.Blood, outline: true).SceneObject;
        var complete = UiKit.Text(dialogue, "CompletedText", completed, UiPlace.Top(0, 34, 640, 70), UiTheme.TitleSize, UiTheme.Toxic, outline: true).SceneObject;
        var timesUp = UiKit.Text(dialogue, "TimeUpText", "TIME'S UP — DAWN NEVER CAME", UiPlace.Top(0, 112, 640, 36), UiTheme.BodySize, UiTheme.Gold).SceneObject;
        timesUp.SetActive(false);

        var cash = UiKit.Panel(dialogue, "Cash", UiPlace.Top(0, 168, 360, 84), UiTheme.PanelLight);
        UiKit.Image(cash, "Coin", IconArt.Coin, UiPlace.Left(26, 0, 48, 48));
        UiKit.Text(cash, "CashLabel", "CASH", UiPlace.Left(90, -14, 120, 24), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        var currency = UiKit.Text(cash, "CashText", "0", UiPlace.Left(90, 12, 240, 40), UiTheme.HeadingSize, UiTheme.Gold, TextAlign.Left);

        var home = UiKit.Button(dialogue, "HomeButton", "HOME", end.homeButton_OnClickListener, UiPlace.Bottom(-220, -40, 190, 70));
        var retry = UiKit.Button(dialogue, "RetryButton", "RETRY", end.RefreshButton_OnClickListener, UiPlace.Bottom(0, -40, 190, 70));
        var next = UiKit.Button(dialogue, "NextButton", "NEXT", end.NextButton_OnClickListener, UiPlace.Bottom(220, -40, 190, 70), ButtonStyle.Primary);
        // The focus starts on NEXT after a win, on RETRY after a loss (NEXT is hidden then).
        next.FocusPreference = UiKit.PrimaryFocus + 1;
        retry.FocusPreference = UiKit.PrimaryFocus;
        // After a loss NEXT is hidden: HOME and RETRY close up about the middle.
        dialogue.AddComponent<ButtonRow>(r => r.Buttons.AddRange(new[] { home, retry, next }.Select(b => b.SceneObject.GetComponent<UIRect>()!)));
        UiKit.Button(dialogue, "PopUpButton", "Liked it? Try our next nightmare  >", end.PopUpButton, UiPlace.Bottom(0, -128, 400, 40), ButtonStyle.Quiet, UiTheme.SmallSize);

        var rate = UiKit.Shade(canvas, "RateDialog");
        var box = UiKit.FramedPanel(rate, "Box", UiPlace.Center(0, 0, 620, 380));
        UiKit.Text(box, "Heading", "ENJOYING THE HUNT?", UiPlace.Top(0, 30, 560, 48), UiTheme.HeadingSize, UiTheme.Bone);
        UiKit.Text(box, "Body", "A rating helps more hunters find the night.", UiPlace.Top(0, 86, 560, 30), UiTheme.BodySize, UiTheme.Mist);
        var stars = new SceneObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var index = i;
            var slot = UiKit.IconButton(box, "Star" + i, IconArt.StarEmpty, () => end.statButtonClicked(index),
                UiPlace.Top((i - 2) * 84, 136, 72, 72), new Color(0, 0, 0, 0.01f), 2);
            stars[i] = UiKit.Image(slot.SceneObject, "Lit", IconArt.Star, UiPlace.Fill(2)).SceneObject;
        }
        UiKit.Text(box, "StarHint", "Tap a star", UiPlace.Top(0, 216, 300, 24), UiTheme.SmallSize, UiTheme.Dim);
        var no = UiKit.Button(box, "NoButton", "NOT NOW", end.RateDialogNoButton_NoButton_OnClickListener, UiPlace.Bottom(-130, -32, 220, 64));
        var yes = UiKit.Button(box, "YesButton", "RATE NOW", end.RateDialogYesButton_YesButton_OnClickListener, UiPlace.Bottom(130, -32, 220, 64), ButtonStyle.Primary);
        // The dialog asks something of the player: a stray Enter or A answers "not now", never opens the store.
        no.FocusPreference = UiKit.PrimaryFocus + 1;

        end.homeButton = home.SceneObject;
        end.RefreshButton = retry.SceneObject;
        end.NextButton = next.SceneObject;
        end.RateDialog = rate;
        end.RateDialogYesButton = yes.SceneObject;
        end.RateDialogNoButton = no.SceneObject;
        end.overText = over;
        end.CompleteText = complete;
        end.TimesUptext = timesUp;
        end.dialogue = dialogue;
        end.Currency_text = currency;
        end.stars = stars;
        end.loading = UiKit.LoadingOverlay(canvas);
        // Esc answers the rating dialog with "not now"; the screen itself waits for home, retry or next.
        end.SceneObject.AddComponent<MenuKeys>(k =>
        {
            k.Panels.Add(new MenuKeys.Panel(rate, no.Click));
            k.Busy = end.loading;
        });
    }
}

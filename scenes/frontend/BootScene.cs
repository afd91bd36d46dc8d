/*
 * Assembles the boot screen in one pass: camera and backdrop, the component given the home scene's
 * name, the consent setup, the title texts and a hidden consent dialog. The dialog's panel and
 * buttons are made first and then handed to ModalDialog, whose setup lambda stores references to
 * them. The two answer buttons have no click handler of their own here.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"Boot": the title art, the 2-second timer and, on the first run, the ad consent dialog.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        FrontendStage.Backdrop(scene, 0.1f);

        scene.CreateObject("Loading").AddComponent<Loading>(l => l.SceneName = SceneNames.Home);
        scene.CreateObject("AdConsent").AddComponent<AdConsentSetup>();

        var canvas = UiKit.Canvas(scene);
        UiKit.Text(canvas, "Title", "NIGHTFALL HUNT", UiPlace.Top(-170, 120, 760, 100), 84, UiTheme.Blood, outline: true);
        UiKit.Text(canvas, "Tagline", "THE DEAD DO NOT SLEEP. NEITHER WILL YOU.", UiPlace.Top(-170, 220, 760, 36), UiTheme.BodySize, UiTheme.Mist);
        UiKit.Text(canvas, "Status", "Summoning the night…", UiPlace.Bottom(0, -40, 600, 30), UiTheme.SmallSize, UiTheme.Dim);

        var dialogHolder = UiKit.Node(canvas, "ConsentDialog", UiPlace.Fill());
        var panel = UiKit.Shade(dialogHolder, "ConsentPanel");
        var box = UiKit.FramedPanel(panel, "Box", UiPlace.Center(0, 20, 640, 360));
        UiKit.Text(box, "Heading", "BEFORE THE NIGHT FALLS", UiPlace.Top(0, 28, 560, 44), UiTheme.HeadingSize, UiTheme.Bone);
        UiKit.Text(box, "Body",
            "Nightfall Hunt is free and shows ads between hunts.\nMay our ad partner use what it knows about you\nto show ads that suit you better?",
            UiPlace.Top(0, 90, 580, 110), UiTheme.BodySize, UiTheme.Mist);
        var privacy = UiKit.Button(box, "PrivacyLink", "Read the privacy policy", null, UiPlace.Top(0, 206, 300, 34), ButtonStyle.Quiet, UiTheme.SmallSize);
        // The button is made with a null handler and gets its listener here, because the lambda
        // needs the finished button to reach Runtime. The page is looked up at the click, not when
        // the scene is built.
        privacy.OnClick.AddListener(() => privacy.Runtime.Browser.Open(privacy.Runtime.Settings.Current.PrivacyPage));
        var ok = UiKit.Button(box, "AcceptButton", "YES, PERSONALISE", null, UiPlace.Bottom(140, -30, 250, 62), ButtonStyle.Primary);
        var cancel = UiKit.Button(box, "DeclineButton", "NO, THANKS", null, UiPlace.Bottom(-140, -30, 250, 62), ButtonStyle.Secondary);
        // Enter or the pad's A pressed without reading grants nothing: the focus starts on the refusal.
        cancel.FocusPreference = UiKit.PrimaryFocus + 1;
        // Panel and buttons are switched off separately, so turning on the panel alone would show
        // the question without its two answers.
        ok.SceneObject.SetActive(false);
        cancel.SceneObject.SetActive(false);
        panel.SetActive(false);

        // The component sits on the holder, which stays active while the panel under it is hidden.
        dialogHolder.AddComponent<ModalDialog>(d =>
        {
            d.mModalDialogObject = panel;
            d.mOkButton = ok;
            d.mCancelButton = cancel;
        });
    }
}

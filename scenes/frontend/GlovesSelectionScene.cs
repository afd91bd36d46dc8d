/*
 * Builds the glove selection screen around one glovesSelectionScript, which is created first
 * because the buttons, models and strips are all wired to it. Every glove model of both genders is
 * built up front at the same spot, with just the first male one active. Clicks on arrows and
 * buttons call the script directly, while a click on a card goes through CarouselPicker, which
 * reads the current index and steps with the same Next and Previous methods. The starting state of
 * models and strips must agree: both begin with the male set.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"GlovesSelection": gender buttons, a gloved hand turning on the pedestal and one glove strip per gender.</summary>
public static class GlovesSelectionScene
{
    public static void Build(Scene scene)
    {
        var pedestal = new Vector3(0, 1.0f, 0);
        // Camera and target share the same x of -1.1, so the view runs straight ahead and the
        // pedestal at x 0 stands off its middle, leaving room beside the side panel.
        FrontendStage.MainCamera(scene, new Vector3(-1.1f, 1.4f, -4.0f), new Vector3(-1.1f, 1.0f, 0), CameraClear.Sky);
        FrontendStage.ShowcaseRoom(scene, pedestal);

        var gloves = scene.CreateObject("GlovesSelection").AddComponent<glovesSelectionScript>(g => g.clickSound = FrontendSounds.Click);
        var hands = scene.CreateObject("Hands");
        // The arrays keep the order of the designs, so one index names the model, the card and the
        // design alike.
        gloves.MaleGloves = Models(scene, hands, "Male", GloveDesigns.Male, pedestal, female: false);
        gloves.FemaleGloves = Models(scene, hands, "Female", GloveDesigns.Female, pedestal, female: true);

        var canvas = UiKit.Canvas(scene);
        var back = FrontendStage.TitleBar(canvas, "CHOOSE YOUR HUNTER", gloves.BackBtn);

        var side = UiKit.Panel(canvas, "Hunter", UiPlace.TopLeft(40, 110, 330, 280), UiTheme.Panel);
        UiKit.Text(side, "Heading", "HUNTER", UiPlace.Top(0, 16, 300, 30), UiTheme.SmallSize, UiTheme.Mist);
        (gloves.maleButtonHover, _) = GenderButton(side, "MaleButton", "MALE", () => gloves.SelectGender(glovesSelectionScript.Male), 56);
        (gloves.femaleButtonHover, _) = GenderButton(side, "FemaleButton", "FEMALE", () => gloves.SelectGender(glovesSelectionScript.Female), 140);
        UiKit.Text(side, "Hint", "Your gloves are all you will\nsee of yourself out there.", UiPlace.Top(0, 214, 300, 56), UiTheme.SmallSize, UiTheme.Dim);

        UiKit.IconButton(canvas, "PreviousButton", IconArt.ArrowLeft, gloves.Previous_SwitchCar, UiPlace.TopLeft(560, 290, 72, 72), UiTheme.Steel.WithAlpha(0.85f), 14);
        UiKit.IconButton(canvas, "NextButton", IconArt.ArrowRight, gloves.Next_SwitchCar, UiPlace.TopRight(-60, 290, 72, 72), UiTheme.Steel.WithAlpha(0.85f), 14);

        // Only the chosen gender's strip shows, so a card always picks within the current gender.
        var click = gloves.clickSound;
        // Index is evaluated when called, so it follows a change of gender. Quiet swaps the
        // script's clip for null and later restores the one saved in click; without that saved
        // copy the sound would be lost after the first quiet step.
        var picker = gloves.SceneObject.AddComponent<CarouselPicker>(p =>
        {
            p.Index = () => gloves.CurrentGender == glovesSelectionScript.Female ? gloves.CurrentFemaleIndex : gloves.CurrentMaleIndex;
            p.Next = gloves.Next_SwitchCar;
            p.Previous = gloves.Previous_SwitchCar;
            p.Quiet = quiet => gloves.clickSound = quiet ? null : click;
        });
        (gloves.malescrollRect, gloves.maleContent) = GloveStrip(canvas, "MaleStrip", GloveDesigns.Male, picker.Pick);
        (gloves.femalescrollRect, gloves.femaleContent) = GloveStrip(canvas, "FemaleStrip", GloveDesigns.Female, picker.Pick);
        // Matches Models, where a male glove is the one left active.
        gloves.femalescrollRect.SceneObject.SetActive(false);

        UiKit.Button(canvas, "FreeModeButton", "FREE MODE", gloves.Goes_Free_Mode, UiPlace.BottomRight(-175, -132, 125, 50), ButtonStyle.Quiet, UiTheme.SmallSize);
        UiKit.Button(canvas, "CareerButton", "CAREER", gloves.Goes_Career_Mode, UiPlace.BottomRight(-40, -132, 125, 50), ButtonStyle.Quiet, UiTheme.SmallSize);
        var select = UiKit.Button(canvas, "PlayButton", "SELECT", gloves.Play_Btn_Selection, UiPlace.BottomRight(-40, -40, 260, 80), ButtonStyle.Primary, 32);
        gloves.Loading_image = UiKit.LoadingOverlay(canvas);
        // The shown strip holds the focus first: the arrow keys step the gloves and Enter selects.
        UiKit.Stepper(gloves.malescrollRect, gloves.Previous_SwitchCar, gloves.Next_SwitchCar, select);
        // Both strips get the same stepper, since either may be the one on show.
        UiKit.Stepper(gloves.femalescrollRect, gloves.Previous_SwitchCar, gloves.Next_SwitchCar, select);
        // Added last because it needs the back button and the loading overlay, which exist only by
        // now.
        gloves.SceneObject.AddComponent<MenuKeys>(k => (k.Back, k.Busy) = (back, gloves.Loading_image));
    }

    /// <summary>
    /// Each glove has an outer object for place, size and visibility and an inner hand that turns.
    /// The outer scale of 0.5 multiplies the hand's own, so a female hand is 0.5 * 0.88 = 0.44 wide
    /// in scale.
    /// </summary>
    private static SceneObject[] Models(Scene scene, SceneObject hands, string gender, GloveDesign[] designs, Vector3 pedestal, bool female)
    {
        var list = new SceneObject[designs.Length];
        for (var i = 0; i < designs.Length; i++)
        {
            var o = scene.CreateObject($"{gender}Glove{i}", hands.Transform);
            o.Transform.Position = pedestal + new Vector3(0, 0.05f, 0);
            o.Transform.LocalScale = new Vector3(0.5f);
            var hand = GloveDesigns.BuildModel(scene, designs[i], o.Transform, female);
            hand.AddComponent<ShowcaseTurntable>(t => t.DegreesPerSecond = 22f);
            // True for the first male glove alone; with all models on one spot, a second active
            // one would overlap it.
            o.SetActive(!female && i == 0);
            list[i] = o;
        }
        return list;
    }

    /// <summary>A gender button with its highlight image behind it; returns the highlight and the button.</summary>
    private static (SceneObject Hover, UIButton Button) GenderButton(SceneObject side, string name, string label, Action onClick, float y)
    {
        // The highlight is 8 units larger each way than the button and starts 4 higher, which
        // leaves an even rim of 4. For y 56 it begins at 52. It is created before the button so
        // that it lies behind.
        var hover = UiKit.Image(side, name + "Hover", null, UiPlace.Top(0, y - 4, 288, 72), UiTheme.Blood, radius: 12).SceneObject;
        // Only the image component is off; the object stays active, so the highlight appears by
        // enabling the component, not the object.
        hover.GetComponent<UIImage>()!.Enabled = false;
        return (hover, UiKit.Button(side, name, label, onClick, UiPlace.Top(0, y, 280, 64), ButtonStyle.Secondary, 26));
    }

    /// <summary>
    /// Cell size, gap and card builder come from the gun screen, so changing them there changes
    /// this strip too.
    /// </summary>
    private static (UIScrollView, SceneObject) GloveStrip(SceneObject canvas, string name, GloveDesign[] designs, Action<int> picked)
    {
        var (view, content) = UiKit.Strip(canvas, name, UiPlace.BottomLeft(40, -40, 700, 126), designs.Length, GunSelectionScene.Cell, GunSelectionScene.Gap);
        for (var i = 0; i < designs.Length; i++)
            GunSelectionScene.Thumbnail(content, i, GloveDesigns.Icon(designs[i]), designs[i].Name, i == 0, view, picked);
        return (view, content);
    }
}

/*
 * Builds the weapon selection screen: a 3D showcase, an info card, a thumbnail strip and the
 * buttons, driven by one CarSelectionScript. Build makes one showcase, one card and one thumbnail
 * for each design in the order of GunDesigns.All, so an index means the same gun in all three
 * arrays. Entry 0 starts visible in each set. The arrows, the strip's picker and the key stepper
 * all go through the carousel's own step methods, and the carousel receives its scene references
 * near the end of Build.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"GunSelection": the loadout carousel with a turning 3D showcase, pictures, the strip and the promotion panel.</summary>
public static class GunSelectionScene
{
    /// <summary>
    /// Build passes these to UiKit.Strip and Thumbnail positions the cells with them, so the strip
    /// and its contents agree on the spacing.
    /// </summary>
    public const float Cell = 150, Gap = 12;

    public static void Build(Scene scene)
    {
        var pedestal = new Vector3(0, 0.95f, 0);
        // The camera and its target share the same sideways shift of 1.25, so the view runs
        // straight ahead and the pedestal stands off the middle of the picture.
        FrontendStage.MainCamera(scene, new Vector3(1.25f, 1.45f, -4.1f), new Vector3(1.25f, 0.95f, 0), CameraClear.Sky);
        FrontendStage.ShowcaseRoom(scene, pedestal);

        var carousel = scene.CreateObject("CarSelection").AddComponent<CarSelectionScript>(c => c.clickSound = FrontendSounds.Click);
        var guns = scene.CreateObject("Guns");
        var designs = GunDesigns.All;
        var showcases = new SceneObject[designs.Length];
        for (var i = 0; i < designs.Length; i++)
        {
            var showcase = scene.CreateObject(designs[i].Name, guns.Transform);
            // The showcases all stand on the same spot, so only one may be active at a time or the
            // models would overlap.
            showcase.Transform.Position = pedestal;
            var model = GunDesigns.BuildModel(scene, designs[i], showcase.Transform);
            // The turntable goes on the model, while the showcase above it is what gets switched
            // on and off.
            model.AddComponent<ShowcaseTurntable>();
            showcase.SetActive(i == 0);
            showcases[i] = showcase;
        }

        var canvas = UiKit.Canvas(scene);
        var back = FrontendStage.TitleBar(canvas, "CHOOSE YOUR WEAPON", carousel.BackBtn);

        var info = UiKit.Panel(canvas, "GunInfo", UiPlace.TopRight(-40, 110, 440, 400), UiTheme.Panel);
        var pictures = new SceneObject[designs.Length];
        for (var i = 0; i < designs.Length; i++)
        {
            pictures[i] = GunCard(info, designs[i]);
            pictures[i].SetActive(i == 0);
        }

        UiKit.IconButton(canvas, "PreviousButton", IconArt.ArrowLeft, carousel.Previous_SwitchCar, UiPlace.TopLeft(40, 290, 72, 72), UiTheme.Steel.WithAlpha(0.85f), 14);
        UiKit.IconButton(canvas, "NextButton", IconArt.ArrowRight, carousel.Next_SwitchCar, UiPlace.TopLeft(650, 290, 72, 72), UiTheme.Steel.WithAlpha(0.85f), 14);

        // Kept in a local because Quiet below sets the carousel's field to null; without this copy
        // there would be no sound to put back.
        var click = carousel.clickSound;
        var picker = carousel.SceneObject.AddComponent<CarouselPicker>(p =>
        {
            // Passed as a function so that the picker reads the carousel's present index at each
            // use, not the one at build time.
            p.Index = () => carousel.CurrentIndex;
            p.Next = carousel.Next_SwitchCar;
            p.Previous = carousel.Previous_SwitchCar;
            p.Quiet = quiet => carousel.clickSound = quiet ? null : click;
        });
        var (strip, content) = UiKit.Strip(canvas, "GunStrip", UiPlace.BottomLeft(40, -40, 700, 126), designs.Length, Cell, Gap);
        var hovers = new SceneObject[designs.Length];
        // The 200 by 96 pictures are cached apart from the larger ones on the cards, since the
        // size is part of the cache key.
        for (var i = 0; i < designs.Length; i++) hovers[i] = Thumbnail(content, i, GunPictures.For(designs[i], 200, 96), designs[i].Title, i == 0, strip, picker.Pick);

        UiKit.Button(canvas, "FreeModeButton", "FREE MODE", carousel.Goes_Free_Mode, UiPlace.BottomRight(-175, -132, 125, 50), ButtonStyle.Quiet, UiTheme.SmallSize);
        UiKit.Button(canvas, "CareerButton", "CAREER", carousel.Goes_Career_Mode, UiPlace.BottomRight(-40, -132, 125, 50), ButtonStyle.Quiet, UiTheme.SmallSize);
        var select = UiKit.Button(canvas, "PlayButton", "SELECT", carousel.Play_Btn_Selection, UiPlace.BottomRight(-40, -40, 260, 80), ButtonStyle.Primary, 32);

        var titles = HomeScene.PromotedTitles(scene);
        carousel.Ads = new[] { PromotionPanelPrefab.Grid(canvas, "PromotionPanel", titles, carousel.StoreLinksClicked, carousel.CrossButtonClicked) };
        // These three arrays must keep equal length and order, because the position is the only
        // link between a showcase, its card and its highlight.
        carousel.CarSelectionCamra = showcases;
        carousel.GunImages = pictures;
        carousel.GunHovers = hovers;
        carousel.scrollRect = strip;
        carousel.guns = guns;
        carousel.Loading_image = UiKit.LoadingOverlay(canvas);
        // The strip holds the focus first: the arrow keys step the carousel and Enter selects, as ever.
        UiKit.Stepper(strip, carousel.Previous_SwitchCar, carousel.Next_SwitchCar, select);
        // Comes after the assignments above because it reads Ads[0] and Loading_image from the
        // carousel.
        carousel.SceneObject.AddComponent<MenuKeys>(k =>
        {
            k.Panels.Add(MenuKeys.ClosedBy(carousel.Ads[0], "CloseButton"));
            (k.Back, k.Busy) = (back, carousel.Loading_image);
        });
    }

    /// <summary>One strip cell: its own image is the red highlight frame, the dark back and picture sit inside it.
    /// A tap on it picks entry <paramref name="i"/>; a drag scrolls the strip.</summary>
    internal static SceneObject Thumbnail(SceneObject content, int i, Texture2D picture, string label, bool highlighted,
        UIScrollView strip, Action<int> picked)
    {
        // Each cell starts one gap in, then one cell and gap further for each entry: 12, 174, 336
        // and so on.
        var cell = UiKit.Node(content, "Thumb" + i, UiPlace.Left(Gap + i * (Cell + Gap), 0, Cell, 102));
        cell.AddComponent<StripCard>(c => { c.Index = i; c.Strip = strip; c.Picked = picked; });
        // The highlight is switched through the image's Enabled, not the cell's active state, so
        // an unselected cell keeps its picture and name. The red shows only in the 3-unit border
        // that the back leaves free.
        cell.AddComponent<UIImage>(img => { img.Color = UiTheme.Blood; img.CornerRadius = 10; img.Enabled = highlighted; img.RaycastTarget = false; });
        // The back catches the pointer for the card (the frame is lit only on the selected one).
        UiKit.Image(cell, "Back", null, UiPlace.Fill(3), UiTheme.PanelLight, catchesPointer: true, radius: 8);
        // The box is 130 by 62 and the picture 200 by 96, so keeping the aspect gives about 129 by
        // 62 and nearly fills it.
        UiKit.Image(cell, "Picture", picture, UiPlace.Top(0, 8, Cell - 20, 62)).PreserveAspect = true;
        UiKit.Text(cell, "Name", label, UiPlace.Bottom(0, -6, Cell - 10, 24), UiTheme.SmallSize, UiTheme.Bone);
        return cell;
    }

    /// <summary>
    /// Builds one design's page for the info panel. Each card fills the whole panel, so the caller
    /// must leave just one of them active.
    /// </summary>
    private static SceneObject GunCard(SceneObject info, GunDesign gun)
    {
        var card = UiKit.Node(info, gun.Name + "Picture", UiPlace.Fill());
        UiKit.Image(card, "Picture", GunPictures.For(gun), UiPlace.Top(0, 18, 360, 168));
        UiKit.Text(card, "Name", gun.Title.ToUpperInvariant(), UiPlace.Top(0, 196, 400, 42), UiTheme.HeadingSize, UiTheme.Bone);
        UiKit.Text(card, "Role", gun.Role, UiPlace.Top(0, 238, 400, 28), UiTheme.SmallSize, UiTheme.Mist);
        Stat(card, "DAMAGE", gun.Damage, 282);
        Stat(card, "FIRE RATE", gun.FireRate, 318);
        Stat(card, "RANGE", gun.Range, 354);
        return card;
    }

    /// <summary>
    /// Draws a rating as ten pips, with the first ones lit up to the value: 7 lights pips 0 to 6.
    /// Zero or less lights none, and anything above 10 lights all ten without overflowing the row.
    /// </summary>
    private static void Stat(SceneObject card, string label, int value, float y)
    {
        UiKit.Text(card, label, label, UiPlace.TopLeft(30, y, 130, 26), UiTheme.SmallSize, UiTheme.Mist, TextAlign.Left);
        for (var k = 0; k < 10; k++)
            UiKit.Image(card, $"{label}{k}", null, UiPlace.TopLeft(166 + k * 24, y + 5, 20, 16), k < value ? UiTheme.Blood : UiTheme.Steel, radius: 3);
    }
}

/*
 * Exercises the gun and glove carousels: stepping, wrapping, highlighting, storing the choice and
 * moving on to the next screen. Tests on the real scenes go through FrontendGame and mostly click
 * buttons. Those that need a known number of gloves call the script directly on the scene built by
 * SmallHunterScreen. Both carousels keep an index that decides the active object, the lit
 * thumbnail and the strip position, so the tests check these together after a step.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Frontend;

public sealed class CarouselTests
{
    /// <summary>
    /// Gives the first active object, or -1 when none is. It would miss a second active one, so
    /// tests that care also count them.
    /// </summary>
    private static int ActiveIndex(SceneObject[] objects) => Array.FindIndex(objects, o => o.ActiveSelf);

    /// <summary>
    /// A thumbnail is highlighted by enabling its image; the object itself stays active either way.
    /// </summary>
    private static bool Lit(SceneObject thumb) => thumb.GetComponent<UIImage>()!.Enabled;

    [Fact]
    public void Gun_carousel_steps_through_six_guns_and_wraps_forward_only()
    {
        using var game = new FrontendGame().Enter("GunSelection");
        var c = game.Component<CarSelectionScript>();
        // The order matters: the object's name is what Play stores and what WeaponSlots later
        // turns into a slot.
        Assert.Equal(new[] { "M1911", "Shotgun", "MP5", "AK47", "M4", "Sniper" }, c.CarSelectionCamra.Select(s => s.Name));
        Assert.Equal(0, ActiveIndex(c.CarSelectionCamra));

        // At the first gun Previous does nothing: neither the index nor the strip wraps to the
        // end.
        game.Click("PreviousButton");
        Assert.Equal(0, c.CurrentIndex);
        Assert.Equal(0f, c.scrollRect!.HorizontalNormalizedPosition);

        for (var i = 1; i <= 5; i++)
        {
            game.Click("NextButton");
            Assert.Equal(i, ActiveIndex(c.CarSelectionCamra));
            Assert.Equal(i, ActiveIndex(c.GunImages));
            // Comparing with a one-element list proves both that the right thumbnail is lit and
            // that the other five are dark.
            Assert.Equal(new[] { i }, Enumerable.Range(0, 6).Where(k => Lit(c.GunHovers[k])));
        }
        // Each step moves the strip by 0.25, so five steps give 1.25. The value passes 1 and is
        // expected not to be clamped.
        Assert.Equal(1.25f, c.scrollRect.HorizontalNormalizedPosition, 4);
        Assert.True(game.Runner.Log.Contains("naaaaaaSniper"));

        // The sixth step wraps to the first gun, and the strip is set back to 0 instead of moving
        // on to 1.5.
        game.Click("NextButton");
        Assert.Equal(0, c.CurrentIndex);
        Assert.Equal(0, ActiveIndex(c.CarSelectionCamra));
        Assert.Equal(1, c.CarSelectionCamra.Count(s => s.ActiveSelf));
        Assert.Equal(0f, c.scrollRect.HorizontalNormalizedPosition);
        Assert.True(game.Runner.Log.Contains("naaaaaaM1911"));

        game.Click("NextButton");
        game.Click("PreviousButton");
        Assert.Equal(0, c.CurrentIndex);
        Assert.Equal(0f, c.scrollRect.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Play_stores_the_showcase_name_hides_the_guns_and_moves_on_next_frame()
    {
        using var dir = new TempFolder();
        using var game = new FrontendGame(dir.Path);
        // A different gun is stored beforehand; five steps reach the Sniper only if the carousel
        // ignores it and starts at index 0.
        game.Store.SetString("SelectedCArs", "AK47");
        game.Enter("GunSelection");
        for (var i = 0; i < 5; i++) game.Click("NextButton");

        var c = game.Component<CarSelectionScript>();
        // Called directly because Click runs frames of its own, and the scene would have changed
        // before the state in between could be checked.
        c.Play_Btn_Selection();
        Assert.Equal("Sniper", game.Store.GetString("SelectedCArs"));
        Assert.False(c.guns!.ActiveSelf);
        Assert.True(c.Loading_image!.ActiveSelf);
        Assert.Equal("GunSelection", game.Scene);
        // Read by a second game before the next frame, so the name must already be on disk when
        // the scene change is still pending.
        using (var reader = new FrontendGame(dir.Path)) Assert.Equal("Sniper", reader.Store.GetString("SelectedCArs"));
        game.Runner.Frame();
        Assert.Equal("GlovesSelection", game.Scene);
        Assert.Equal(7, WeaponSlots.For(game.Store.GetString("SelectedCArs")));
    }

    [Fact]
    public void Every_visit_starts_at_the_first_gun_and_glove()
    {
        using var game = new FrontendGame();
        // These stored choices must have no effect on what the screens show when they open.
        game.Store.SetString("SelectedCArs", "M4");
        game.Store.SetString("gender", "female");
        game.Store.SetInt("gloves", 3);
        game.Enter("GunSelection");
        Assert.Equal(0, game.Component<CarSelectionScript>().CurrentIndex);
        game.Enter("GlovesSelection");
        var g = game.Component<glovesSelectionScript>();
        Assert.Equal("male", g.CurrentGender);
        Assert.Equal(0, ActiveIndex(g.MaleGloves));
        Assert.All(g.FemaleGloves, o => Assert.False(o.ActiveSelf));
        Assert.True(g.malescrollRect!.SceneObject.ActiveSelf);
        Assert.False(g.femalescrollRect!.SceneObject.ActiveSelf);
        Assert.True(g.maleButtonHover!.GetComponent<UIImage>()!.Enabled);
        Assert.False(g.femaleButtonHover!.GetComponent<UIImage>()!.Enabled);
    }

    /// <summary>A hunter screen with three male and two female gloves, as small as the rules need.</summary>
    private static glovesSelectionScript SmallHunterScreen(HeadlessRunner runner)
    {
        glovesSelectionScript? script = null;
        runner.Load("GlovesSelection", s =>
        {
            // The gloves start inactive, so an active one seen later was switched on by the
            // script.
            SceneObject[] Gloves(string g, int n) => Enumerable.Range(0, n).Select(i =>
            {
                var o = s.CreateObject($"{g}{i}");
                o.SetActive(false);
                return o;
            }).ToArray();
            (UIScrollView, SceneObject) Strip(string g, int n)
            {
                var v = s.CreateObject(g + "Strip");
                v.AddComponent<UIRect>();
                var content = s.CreateObject(g + "Content", v.Transform);
                content.AddComponent<UIRect>();
                // Only the first thumbnail starts lit, matching index 0.
                for (var i = 0; i < n; i++) s.CreateObject($"{g}Thumb{i}", content.Transform).AddComponent<UIImage>(img => img.Enabled = i == 0);
                return (v.AddComponent<UIScrollView>(), content);
            }
            var (ms, mc) = Strip("m", 3);
            var (fs, fc) = Strip("f", 2);
            var hoverM = s.CreateObject("maleHover"); hoverM.AddComponent<UIImage>();
            var hoverF = s.CreateObject("femaleHover"); hoverF.AddComponent<UIImage>();
            script = s.CreateObject("Screen").AddComponent<glovesSelectionScript>(g =>
            {
                g.MaleGloves = Gloves("male", 3);
                g.FemaleGloves = Gloves("female", 2);
                g.malescrollRect = ms; g.maleContent = mc;
                g.femalescrollRect = fs; g.femaleContent = fc;
                g.maleButtonHover = hoverM; g.femaleButtonHover = hoverF;
            });
        });
        // Runs one frame so the script has started before a test calls it.
        runner.Frame();
        return script!;
    }

    [Fact]
    public void Glove_carousel_with_three_gloves_steps_wraps_and_keeps_each_genders_index()
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { InlineAsyncLoads = true });
        var g = SmallHunterScreen(runner);
        g.Previous_SwitchCar();
        Assert.Equal(0, g.CurrentMaleIndex);

        g.Next_SwitchCar();
        g.Next_SwitchCar();
        Assert.Equal(2, g.CurrentMaleIndex);
        // Two steps of 0.25 make 0.5. The highlight must move along: the third thumbnail lit, the
        // second dark again.
        Assert.Equal(0.5f, g.malescrollRect!.HorizontalNormalizedPosition, 4);
        Assert.Equal(2, ActiveIndex(g.MaleGloves));
        Assert.True(g.maleContent!.Transform.GetChild(2).SceneObject.GetComponent<UIImage>()!.Enabled);
        Assert.False(g.maleContent.Transform.GetChild(1).SceneObject.GetComponent<UIImage>()!.Enabled);
        Assert.True(runner.Log.Contains("maleIndex: 1"));

        // Switching gender hides the male gloves but leaves their index at 2, which is why the
        // same glove returns when male is selected again below.
        g.SelectGender("female");
        Assert.All(g.MaleGloves, o => Assert.False(o.ActiveSelf));
        Assert.Equal(0, ActiveIndex(g.FemaleGloves));
        g.Next_SwitchCar();
        // The logged number is 0 although this step ends at 1, as the last assertion of the test
        // confirms.
        Assert.True(runner.Log.Contains("FemaleIndex: 0"));
        g.SelectGender("male");
        Assert.Equal(2, ActiveIndex(g.MaleGloves));

        // With three gloves the step from 2 wraps to 0. The female index stays at 1, so the two
        // genders do not share a position.
        g.Next_SwitchCar();
        Assert.Equal(0, g.CurrentMaleIndex);
        Assert.Equal(0f, g.malescrollRect.HorizontalNormalizedPosition);
        Assert.Equal(1, g.MaleGloves.Count(o => o.ActiveSelf));
        Assert.Equal(1, g.CurrentFemaleIndex);
    }

    [Fact]
    public void An_unknown_gender_makes_the_arrows_and_the_gloves_part_of_play_do_nothing()
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { InlineAsyncLoads = true });
        var g = SmallHunterScreen(runner);
        g.SelectGender("other");
        g.Next_SwitchCar();
        g.Previous_SwitchCar();
        Assert.Equal(0, g.CurrentMaleIndex);
        // The gender is stored as it stands, even when unknown, but no glove index is written for
        // it.
        g.Play_Btn_Selection();
        Assert.Equal("other", runner.Store.GetString("gender"));
        Assert.False(runner.Store.HasKey("gloves"));
    }

    [Fact]
    public void Female_play_stores_the_choice_and_loads_the_level_selection_after_a_fifth_of_a_second()
    {
        using var game = new FrontendGame().Enter("GlovesSelection");
        game.Click("FemaleButton");
        game.Click("NextButton");
        game.Click("PlayButton");
        Assert.Equal("female", game.Store.GetString("gender"));
        Assert.Equal(1, game.Store.GetInt("gloves"));
        // The clock runs on through 0.15 and then another 0.1 seconds, one check on each side of
        // the 0.2 second delay. Keep the first value clearly below it, as the click itself also
        // runs frames.
        game.Runner.Advance(0.15f);
        Assert.Equal("GlovesSelection", game.Scene);
        game.Runner.Advance(0.1f);
        Assert.Equal("LevelSelection", game.Scene);
    }
}

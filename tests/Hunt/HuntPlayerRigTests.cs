/*
 * Loads the game's own gameplay scenes without a display and checks what the player holds, wears
 * and reads on the HUD. Each test writes its choices to the store before loading, since the scene
 * takes gun and gloves from there, then runs a few frames and inspects the live objects. Gun tests
 * go through Start, which also answers the objective dialog; glove tests leave it open, because
 * the hands are dressed without it. Mean and Distance turn textures into colours that can be
 * compared.
 */
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Hunt;

/// <summary>The hunt levels play on the framework's rig: the loadout's gun in hand, its model, and the HUD's readout of it.</summary>
public sealed class HuntPlayerRigTests
{
    /// <summary>
    /// Returns a running level, which the caller has to dispose. A null selected leaves the gun key
    /// unset, to cover a player who never chose one. The first frame brings the scene up so the
    /// dialog can be answered, and three more let gun and HUD settle.
    /// </summary>
    private static HeadlessRunner Start(string scene, int level, string? selected)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Store.SetInt("Level", level);
        runner.Store.SetInt("tutorial_shark", 1);
        if (selected != null) runner.Store.SetString("SelectedCArs", selected);
        runner.Load(scene);
        runner.Frame();
        runner.Scene!.FindComponent<GameController>()!.ObjectiveDialogueOk_Button_Click();
        runner.Frames(3);
        return runner;
    }

    /// <summary>
    /// Expects the named object to exist and carry a text; a missing one fails the test with a null
    /// reference.
    /// </summary>
    private static string Shown(HeadlessRunner runner, string name) =>
        runner.Scene!.Find(name)!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// No stored gun and an unknown name both end at the M1911 with 8 / 64, so a bad stored value
    /// still leaves the player armed.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 1, "Shotgun", "Shotgun", "6 / 36")]
    [InlineData("GamePlay2", 11, "Sniper", "Sniper", "5 / 30")]
    [InlineData("GamePlay3", 21, "AK47", "AK47", "30 / 150")]
    [InlineData("GamePlay", 1, null, "M1911", "8 / 64")]
    [InlineData("GamePlay", 1, "Bazooka", "M1911", "8 / 64")]
    public void The_chosen_gun_is_in_hand_and_on_the_hud(string scene, int level, string? selected, string gun, string rounds)
    {
        using var runner = Start(scene, level, selected);
        var weapons = runner.Scene!.FindComponent<WeaponSetup>()!;
        Assert.Equal(gun, weapons.Current!.WeaponName);
        Assert.True(weapons.Current.SceneObject.ActiveInHierarchy);
        // A real model, not a single box: receiver, barrel and grip at least.
        Assert.True(weapons.Current.SceneObject.Transform.ChildCount >= 3);
        // The pattern passes over empty slots as well as inactive guns, so exactly one gun may be
        // active across the whole rack.
        Assert.Equal(1, weapons.Weapons.Count(w => w is { SceneObject.ActiveSelf: true }));
        Assert.Equal(gun, Shown(runner, "Weapon"));
        Assert.Equal(rounds, Shown(runner, "Ammo"));
    }

    [Fact]
    public void The_hud_shows_a_crosshair_and_counts_rounds_down_without_its_own_hit_points()
    {
        using var runner = Start("GamePlay", 1, "M4");
        var main = runner.Scene!.Find("MainCanves")!;
        Assert.True(runner.Scene.Find("Cross N")!.ActiveInHierarchy);
        // The crosshair sits two levels below the canvas, inside a holder of its own.
        Assert.Same(main.Transform, runner.Scene.Find("Cross N")!.Transform.Parent!.Parent);
        // The level's health bar stands for the hit points; no second count.
        Assert.DoesNotContain(runner.Scene.FindComponents<UIText>(), t => t.SceneObject.ActiveInHierarchy && t.Text.StartsWith("+ "));

        var input = runner.Scene.FindComponent<InputControl>()!;
        // Fire is held for two frames and then released, and two more frames let the HUD catch up.
        // How many rounds leave in that time depends on the gun, so the readout is compared with
        // the weapon's own counts and not with a fixed number.
        input.Fire_Btn(true);
        runner.Frames(2);
        input.Fire_Btn(false);
        runner.Frames(2);
        var weapon = runner.Scene.FindComponent<WeaponSetup>()!.Current!;
        Assert.True(weapon.ShotsFired > 0);
        Assert.Equal(weapon.Ammo + " / " + weapon.ReserveAmmo, Shown(runner, "Ammo"));
        Assert.NotEqual("30 / 180", Shown(runner, "Ammo"));
    }

    [Theory]
    [InlineData("male", 0)]
    [InlineData("female", 2)]
    public void Both_hands_wear_the_chosen_gloves(string gender, int gloves)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        // Disposes the runner when the method ends, also when an assertion fails.
        using var _ = runner;
        runner.Store.SetInt("Level", 1);
        runner.Store.SetInt("tutorial_shark", 1);
        runner.Store.SetString("gender", gender);
        runner.Store.SetInt("gloves", gloves);
        runner.Load("GamePlay");
        runner.Frames(2);
        var hands = runner.Scene!.FindComponent<FpsPlayer>()!.HandRenderers;
        Assert.Equal(2, hands.Count);
        var hunt = runner.Scene.FindComponent<GameController1>()!;
        // The stored number is a plain index into the array for that gender, here taken from the
        // controller in the loaded scene.
        var expected = (gender == "male" ? hunt.maleTextures : hunt.femaleTextures)[gloves];
        Assert.All(hands, h => Assert.Same(expected, h.SharedMaterial!.GetTexture(Material.MainTex)));
        // One material serves both hands, so changing its texture changes both at once.
        Assert.Same(hands[0].SharedMaterial, hands[1].SharedMaterial);
    }

    [Theory]
    // what the hunter screen's strip calls the gloves at that index
    [InlineData("male", 0, "Field Leather")]
    [InlineData("male", 3, "Blood Stripe")]
    [InlineData("female", 2, "Frost Camo")]
    [InlineData("female", 4, "Bone Charm")]
    public void The_hands_wear_the_gloves_picked_on_the_hunter_screen(string gender, int gloves, string name)
    {
        var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        using var _ = runner;
        runner.Store.SetInt("Level", 1);
        runner.Store.SetString("gender", gender);
        runner.Store.SetInt("gloves", gloves);
        runner.Load("GamePlay");
        runner.Frames(2);
        var design = (gender == "male" ? GloveDesigns.Male : GloveDesigns.Female)[gloves];
        Assert.Equal(name, design.Name);
        var worn = runner.Scene!.FindComponent<FpsPlayer>()!.HandRenderers[0].SharedMaterial!.GetTexture(Material.MainTex)!;
        // Compares instances and not pixels, so GloveDesigns.Texture has to hand back the same
        // texture each time it is asked for a design.
        Assert.Same(GloveDesigns.Texture(design), worn);
        // The glove's own colour with its pattern, not skin.
        var mean = Mean(worn);
        // The pattern may pull the average away from the base colour, but not far: a shift of 0.1
        // in each channel is a distance of about 0.17 and passes. The next check wants more than
        // 0.15 between the glove and a bare hand.
        Assert.True(Distance(mean, design.Base) < 0.25f, $"{name} reads {mean} on the hands, its colour is {design.Base}");
        Assert.True(Distance(mean, Mean(TextureKit.BareHand(gender))) > 0.15f, $"{name} looks like bare skin on the hands");
    }

    /// <summary>
    /// Averages each channel over the whole texture and ignores alpha. The texture needs at least
    /// one pixel, as the sums are divided by width times height.
    /// </summary>
    private static Color Mean(Texture2D t)
    {
        float r = 0, g = 0, b = 0;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++) { var c = t.GetPixel(x, y); r += c.R; g += c.G; b += c.B; }
        var n = t.Width * t.Height;
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// Straight-line distance in red, green and blue; alpha plays no part.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}

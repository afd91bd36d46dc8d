using System.Diagnostics;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;
using Nightfall.Tests.E2E;
using Xunit.Abstractions;

namespace Nightfall.Tests.E2EFlow;

/// <summary>
/// The real game window with the touch controls always on, driven by the real X pointer: a press and drag on the
/// move stick walks the hunter and one on the look pad turns him, and neither fires; a click on the open view takes
/// the mouse without firing, and the next click fires.
/// </summary>
[Collection(GameRunsCollection.Name)]
public sealed class TouchControlsMouseTests
{
    private const int Width = 1280, Height = 720;
    private const string Title = "Nightfall Hunt";

    // The gun's rounds ("8 / 64") drawn bottom-centre by the shooter HUD, in window pixels at 1280x720.
    private static readonly (int X0, int Y0, int X1, int Y1) Rounds = (570, 655, 710, 692);
    // A band of the street view between the top panels and the controls.
    private static readonly (int X0, int Y0, int X1, int Y1) View = (0, 140, Width, 330);

    // Share of the band that changes when the hunter takes a step; standing, it stays near 0.
    private const double Walked = 0.05;

    private readonly ITestOutputHelper _output;

    public TouchControlsMouseTests(ITestOutputHelper output) => _output = output;

    [DesktopFact]
    public void Mouse_drags_on_the_move_stick_and_the_look_pad_walk_and_turn_the_hunter_and_fire_nothing()
    {
        using var folder = new TempFolder("touch");
        var run = folder.Path;
        _output.WriteLine($"screenshots and the game's data: {run}");
        Prepare(run);
        var (ok, stick, openView) = Layout();

        using var screen = VirtualScreen.Start(Width, Height);
        using var game = GameProcess.Start(screen.Display, run,
            "--size", $"{Width}x{Height}", "--scene", SceneNames.GamePlay);
        game.WaitForScene(SceneNames.GamePlay, 0, Budgets.FirstScene);
        var window = GameWindow.Find(screen.Display, Title, Budgets.Step, () => game.HasExited);
        var step = 0;
        RgbImage Keep(string what, RgbImage image)
        {
            PngFile.Write(Path.Combine(run, $"{++step:00}-{what}.png"), image);
            return image;
        }
        RgbImage WaitFor(string what, Func<RgbImage, bool> condition) => Keep(what, window.WaitForScreen(condition, Budgets.Step, what));

        // START HUNT: the dialog's shade lifts off the street.
        var okAt = ok.Item1;
        WaitFor("objective", i => Red(i.Pixel((int)okAt.X, (int)okAt.Y)));
        window.Click(ok);
        // The rounds count comes up with the hunt's HUD, a frame or more after the dialog goes on a slow machine.
        var before = WaitFor("playing", i => !Red(i.Pixel((int)okAt.X, (int)okAt.Y)) && LightIn(i, Rounds) > 100);
        var standing = Keep("standing", window.Grab());
        _output.WriteLine($"view change while standing: {Changed(standing, before, View):0.000}");

        // Down on the stick, up the screen, held: the knob follows and the street slides past; let go, the knob comes back.
        var knobUp = stick + new Vector2(0, -70);
        var (walking, after) = window.Drag(stick, stick + new Vector2(0, -110),
            i => Brightness(i, knobUp) > Brightness(i, stick) + 20 && Changed(i, before, View) > Walked,
            i => Brightness(i, stick) > Brightness(i, knobUp) + 20, "the knob up and the street sliding past");
        Keep("walking", walking);
        Keep("knob-back", after);
        _output.WriteLine($"view change from before the drag to after it: {Changed(after, before, View):0.000}");
        Assert.True(Changed(after, before, View) > Walked, "the hunter stands where he stood");
        Assert.True(RoundsDiffer(before, after) <= ShotChange, "the walk fired");

        // Down on the right half and across: the look pad turns the hunter, and nothing is fired.
        var pad = new Vector2(Width * 0.7f, Height * 0.4f);
        var (turning, turned) = window.Drag(pad, pad + new Vector2(160, 0), i => Changed(i, after, View) > Walked * 3, _ => true, "the view turning");
        Keep("turning", turning);
        Keep("turned", turned);
        Assert.True(RoundsDiffer(after, turned) <= ShotChange, "the turn fired");
        Assert.True(RoundsDiffer(after, turning) <= ShotChange, "the turn fired while turning");
        after = turned;

        // A click on the open view takes the mouse without firing: the window holds the pointer at its middle.
        // A click after that fires.
        var middle = new Vector2(Width / 2, Height / 2);
        window.Tap(openView);
        WaitForPointer(window, middle, "the mouse taken by the click on the open view");
        var taken = Keep("taken", window.Grab());
        window.Tap(openView);
        WaitFor("fired", i => RoundsDiffer(after, i) > ShotChange);
        Assert.True(RoundsDiffer(after, taken) <= ShotChange, "the click that took the mouse fired");

        game.Poll();
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    private static void WaitForPointer(GameWindow window, Vector2 at, string what)
    {
        var clock = Stopwatch.StartNew();
        while (Vector2.Distance(window.Pointer(), at) > 2)
        {
            if (clock.Elapsed > Budgets.Step) throw new TimeoutException($"no {what} within {Budgets.Step.TotalSeconds:0} s: the pointer is at {window.Pointer()}");
            Thread.Sleep(50);
        }
    }

    // A returning player on night 1 with the touch controls always on.
    private static void Prepare(string run)
    {
        var store = new ProgressStore(Path.Combine(run, "data"), new GameLog());
        store.SetInt(ProgressKeys.ConsentShown, 1);
        store.SetInt("Level", 1);
        store.SetInt("tutorial_shark", 1);
        Assert.True(store.Flush());
        var settings = new SettingsFile(Path.Combine(run, "config", "nightfall-hunt"), new GameLog());
        settings.Options.TouchControls = TouchControlsMode.Always;
        settings.Save();
    }

    private static ((Vector2, Vector2) Ok, Vector2 Stick, Vector2 OpenView) Layout()
    {
        using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = GameScenes.CreateBuildList() });
        runner.Runtime.Screen.Width = Width;
        runner.Runtime.Screen.Height = Height;
        runner.Store.SetInt("tutorial_shark", 1);
        runner.Load(SceneNames.GamePlay);
        runner.Frame();
        (Vector2 Centre, Vector2 Size) Bounds(string name)
        {
            var rect = runner.Scene!.Find(name)!.GetComponent<UIRect>()!;
            var r = rect.GetRect(runner.Runtime.Screen);
            var scale = rect.Canvas!.ScaleFactor(runner.Runtime.Screen);
            return (r.Center * scale, new Vector2(r.Width, r.Height) * scale);
        }
        var ok = Bounds("OkButton");
        runner.Click(ok.Centre);
        runner.Frames(2);
        // Left of the look pad, under the health bar: no control there once the hunt is on.
        var open = new Vector2(Width * 0.3f, Height * 0.35f);
        Assert.Null(runner.Runtime.UI.HitTest(open, out _, out _));
        return (ok, Bounds("MoveStick").Centre, open);
    }

    // Compared in 8x8 blocks of mean brightness after thin lines are worn away (the darkest of three pixels
    // across), so rain streaks and small far creatures hardly count while a step of the camera shifts the facades.
    private static double Changed(RgbImage a, RgbImage b, (int X0, int Y0, int X1, int Y1) r)
    {
        const int Block = 8;
        int changed = 0, blocks = 0;
        for (var by = r.Y0; by + Block <= r.Y1; by += Block)
            for (var bx = r.X0; bx + Block <= r.X1; bx += Block)
            {
                var d = 0;
                for (var y = by; y < by + Block; y++)
                    for (var x = bx; x < bx + Block; x++) d += Worn(a, x, y) - Worn(b, x, y);
                if (Math.Abs(d) > 6 * Block * Block) changed++;
                blocks++;
            }
        return changed / (double)blocks;
    }

    private static int Worn(RgbImage image, int x, int y) =>
        Math.Min(Luma(image.Pixel(Math.Max(0, x - 1), y)), Math.Min(Luma(image.Pixel(x, y)), Luma(image.Pixel(Math.Min(image.Width - 1, x + 1), y))));

    // A shot rewrites a digit of the readout, far more light pixels than this; the street seen through the text's
    // gaps can flip one or two as the hunter walks or turns.
    private const int ShotChange = 20;

    // The readout is light text: compare where the two pictures hold near-white pixels.
    private static int RoundsDiffer(RgbImage a, RgbImage b)
    {
        var differ = 0;
        for (var y = Rounds.Y0; y < Rounds.Y1; y++)
            for (var x = Rounds.X0; x < Rounds.X1; x++)
                if (Light(a.Pixel(x, y)) != Light(b.Pixel(x, y))) differ++;
        return differ;
    }

    private static int LightIn(RgbImage image, (int X0, int Y0, int X1, int Y1) box)
    {
        var n = 0;
        for (var y = box.Y0; y < box.Y1; y++)
            for (var x = box.X0; x < box.X1; x++)
                if (Light(image.Pixel(x, y))) n++;
        return n;
    }

    private static bool Red(int rgb) => ((rgb >> 16) & 255) > ((rgb >> 8) & 255) + 60;

    private static bool Light(int rgb) => ((rgb >> 16) & 255) > 190 && ((rgb >> 8) & 255) > 190 && (rgb & 255) > 170;

    private static double Brightness(RgbImage image, Vector2 at)
    {
        double sum = 0;
        var n = 0;
        for (var y = (int)at.Y - 8; y <= (int)at.Y + 8; y++)
            for (var x = (int)at.X - 8; x <= (int)at.X + 8; x++) { sum += Luma(image.Pixel(x, y)); n++; }
        return sum / n;
    }

    private static int Luma(int rgb) => (((rgb >> 16) & 255) * 3 + ((rgb >> 8) & 255) * 6 + (rgb & 255)) / 10;
}

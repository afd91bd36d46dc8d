/*
 * Checks what a kill pays and how its praise appears. ScoringTests calls headShotText on the hunt
 * controller and reads the score text, the praise text and the stored total. PraiseDisplayTests
 * builds a small canvas of its own to check AnimateText, which moves and hides a text, and
 * AppreciationHandler, which picks a wording and shows it. Scripted random draws make the chosen
 * wording predictable.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Hunt;

public sealed class ScoringTests
{
    [Fact]
    public void Head_body_head_pays_100_150_250_and_each_praise_names_the_shot()
    {
        // Draw 3 gives "Excellent Shot", the one compliment the theory below leaves out.
        using var f = new HuntFixture(Array.Empty<AnimalsToKill>(), random: new ScriptedRandom(3));
        f.Runner.Frame();
        Assert.Equal(0, f.Runner.Store.GetInt("TotalScore"));

        var seen = new List<(string score, string praise)>();
        foreach (var head in new[] { true, false, true })
        {
            f.Hunt.headShot = head;
            // Hidden before each kill, so finding it active afterwards shows that this kill
            // switched it on.
            f.PraiseText.SceneObject.SetActive(false);
            f.Hunt.headShotText();
            Assert.True(f.PraiseText.SceneObject.ActiveSelf);
            seen.Add((f.ScoreText.Text, f.PraiseText.Text));
        }
        // The score text carries the running total, 100, then 100 + 50, then 150 + 100, while the
        // praise carries only the gain of its own shot.
        Assert.Equal(new[] { ("100", "+100\nHead shot"), ("150", "+50\nExcellent Shot"), ("250", "+100\nHead shot") }, seen);
        Assert.Equal(250, f.Runner.Store.GetInt("TotalScore"));
        Assert.Equal(3, f.Runner.Log.Lines.Count(l => l == "GameControlesScript"));
    }

    [Theory]
    [InlineData(0, "Fabulous Shot")]
    [InlineData(1, "Good Shot")]
    [InlineData(2, "Amazing Shot")]
    [InlineData(4, "Dead Shot")]
    public void A_body_kill_draws_one_of_the_five_compliments(int draw, string wording)
    {
        using var f = new HuntFixture(Array.Empty<AnimalsToKill>(), random: new ScriptedRandom(draw));
        f.Runner.Frame();
        // headShot is left unset, so the kill counts as a body shot and pays 50.
        f.Hunt.headShotText();
        Assert.Equal("+50\n" + wording, f.PraiseText.Text);
    }

    [Fact]
    public void The_score_counts_on_from_what_the_store_holds_and_is_not_flushed()
    {
        var dir = Directory.CreateTempSubdirectory("hunt-score");
        try
        {
            // A real folder is used so the saved file can be read. The inner using disposes the
            // runner before the finally deletes that folder.
            using (var runner = new HeadlessRunner(new RuntimeOptions { DataDirectory = dir.FullName }))
            {
                GameController1? hunt = null;
                runner.Load("Score", s => hunt = s.CreateObject("GC").AddComponent<GameController1>());
                runner.Frame();
                hunt!.headShot = true;
                hunt.headShotText();
                Assert.Equal(100, runner.Store.GetInt("TotalScore"));
                var onDisk = File.ReadAllText(Path.Combine(dir.FullName, ProgressStore.FileName));
                // This searches the whole file, so any other saved value containing 100 would fail
                // it as well.
                Assert.DoesNotContain("100", onDisk);
            }
        }
        finally { dir.Delete(true); }
    }
}

public sealed class PraiseDisplayTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The draw of 1 picks the second wording, "Great" in the theory below.
        /// </summary>
        public readonly HeadlessRunner Runner = new(new RuntimeOptions { Random = new ScriptedRandom(1) });
        public AnimateText Float = null!;
        public AppreciationHandler Praise = null!;
        public UIText Text = null!;

        public Rig(float lifetime, float speed, string[] wordings)
        {
            Runner.Load("Praise", s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<UICanvas>();
                var o = s.CreateObject("Praise", canvas.Transform);
                o.AddComponent<UIRect>().Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0, 50), new System.Numerics.Vector2(300, 80));
                Text = o.AddComponent<UIText>(t => t.Text = "old");
                // The component sits on the object it moves and hides; alphaValue is its lifetime
                // in seconds and moveSpeed its step per frame.
                Float = o.AddComponent<AnimateText>(a => { a.textobject = o; a.alphaValue = lifetime; a.moveSpeed = speed; });
                Praise = s.CreateObject("Handler").AddComponent<AppreciationHandler>(h => { h.appreciationText = Text; h.appreciationWordings = wordings; });
            });
        }

        /// <summary>
        /// Y grows down the screen, so a rising text has a falling value.
        /// </summary>
        public float Y => Text.Rect!.AnchoredPosition.Y;

        public void Dispose() => Runner.Dispose();
    }

    [Fact]
    public void A_float_up_text_rises_a_fixed_step_per_frame_then_hides_and_replays_when_shown_again()
    {
        using var rig = new Rig(1.0f, 2f, new[] { "Nice" });
        rig.Runner.Frame();
        // One frame takes the step of 2 from the starting 50; ten more take 20, leaving 28.
        Assert.Equal(48f, rig.Y);
        rig.Runner.Frames(10);
        Assert.Equal(28f, rig.Y);

        rig.Runner.Runtime.Time.TimeScale = 0; // the lifetime runs in real time
        rig.Runner.Advance(1.0f);
        Assert.False(rig.Text.SceneObject.ActiveSelf);

        rig.Text.SceneObject.SetActive(true);
        // Read before any frame runs: showing the text again is enough to put it back at its start
        // with its full lifetime.
        Assert.Equal(50f, rig.Y);
        Assert.Equal(1.0f, rig.Float.alphaValue);
        rig.Runner.Frame();
        Assert.Equal(48f, rig.Y);
    }

    [Fact]
    public void A_lifetime_of_zero_never_moves_or_hides_the_text()
    {
        using var rig = new Rig(0f, 2f, new[] { "Nice" });
        rig.Runner.Frames(120);
        Assert.Equal(50f, rig.Y);
        Assert.True(rig.Text.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "Nice", "Great" }, "Great")]
    [InlineData(new string[0], "old")]
    public void The_appreciation_handler_shows_a_drawn_wording_unless_it_has_none(string[] wordings, string shown)
    {
        using var rig = new Rig(0f, 0f, wordings);
        rig.Runner.Frame();
        rig.Text.SceneObject.SetActive(false);
        rig.Praise.showRandomAppreciation();
        Assert.Equal(shown, rig.Text.Text);
        // With no wordings the handler leaves both the old text and the hidden object alone.
        Assert.Equal(wordings.Length > 0, rig.Text.SceneObject.ActiveSelf);
        Assert.Same(rig.Praise, AppreciationHandler.Instance);
    }
}

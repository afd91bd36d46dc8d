/*
 * Builds a small night with a player, creatures and a guard, and checks how danger turns into
 * music. NightTension works out a threat from creature distance and the guard's bar, and the music
 * director receives it. The director's tension then follows the threat over time, and the mixer
 * gets that tension. So tests of threat need only a frame, while tests of tension have to advance
 * the clock.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Music;

/// <summary>The night's danger as the music hears it: hunting creatures by distance, a guard's bar, the level's end; the tension rising and ebbing.</summary>
public sealed class NightTensionTests
{
    private sealed class Night : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public SceneObject Player = null!;
        public readonly List<NpcAI> Creatures = new();
        public UISlider Bar = null!;
        public NightTension Watch = null!;

        /// <summary>
        /// Creatures are placed along the x axis at the given distances, after the player, whose
        /// transform they take as target. The null! fields are filled while the scene loads. Play
        /// comes after loading because a new bed resets threat and tension, and the two frames let
        /// the watch report again.
        /// </summary>
        public Night(params float[] creatureDistances)
        {
            Runner.Load("Night", s =>
            {
                Player = s.CreateObject("Player");
                foreach (var d in creatureDistances)
                {
                    var c = s.CreateObject("Creature");
                    c.Transform.Position = new Vector3(d, 0, 0);
                    Creatures.Add(c.AddComponent<NpcAI>(ai => ai.Target = Player.Transform));
                }
                var guard = s.CreateObject("Guard");
                Bar = guard.AddComponent<UISlider>();
                Bar.Value = 0f;
                guard.AddComponent<EnemyAIBasic>(g => g.slider_ = Bar);
                Watch = s.CreateObject("Watch").AddComponent<NightTension>();
            });
            Runner.Runtime.Music.Play(MusicBeds.City);
            Runner.Frames(2);
        }

        public MusicDirector Music => Runner.Runtime.Music;

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>
    /// One creature at 3 m gives about 0.75, and at 40 m or more nothing. Several press together
    /// without passing 1: three at 3 m would add up to 2.25, yet the result must stay between 0.98
    /// and 1.
    /// </summary>
    [Theory]
    // creatures at these distances (m) | threat at least | at most
    [InlineData(new float[0], 0f, 0f)]
    [InlineData(new[] { 3f }, 0.74f, 0.76f)]
    [InlineData(new[] { 20f }, 0.2f, 0.5f)]
    [InlineData(new[] { 40f }, 0f, 0f)]
    [InlineData(new[] { 60f }, 0f, 0f)]
    [InlineData(new[] { 20f, 20f }, 0.5f, 0.8f)]
    [InlineData(new[] { 3f, 3f, 3f }, 0.98f, 1f)]
    public void Hunting_creatures_press_harder_the_nearer_and_the_more_they_are(float[] distances, float least, float most)
    {
        using var night = new Night(distances);
        Assert.InRange(night.Watch.Threat, least, most);
        Assert.Equal(night.Watch.Threat, night.Music.Threat, 5);
    }

    [Fact]
    public void Twenty_metres_press_less_than_ten_and_ten_less_than_five()
    {
        // Each night is disposed before the next is built, so only the number outlives it.
        var threats = new[] { 20f, 10f, 5f }.Select(d => { using var n = new Night(d); return n.Watch.Threat; }).ToArray();
        Assert.True(threats[0] < threats[1] && threats[1] < threats[2], string.Join(", ", threats));
    }

    /// <summary>
    /// The ranges lie around 1.3 times the bar: 0.3 gives 0.39 and 0.6 gives 0.78. A full bar would
    /// give 1.3 and is held at 1.
    /// </summary>
    [Theory]
    // the guard's bar | threat at least | at most
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.3f, 0.38f, 0.4f)]
    [InlineData(0.6f, 0.77f, 0.79f)]
    [InlineData(1f, 1f, 1f)]
    public void A_guard_s_filling_bar_raises_the_threat_with_it(float bar, float least, float most)
    {
        using var night = new Night();
        night.Bar.Value = bar;
        night.Runner.Frame();
        Assert.InRange(night.Watch.Threat, least, most);
    }

    [Fact]
    public void The_tension_rises_while_a_creature_hunts_and_ebbs_away_once_it_is_gone()
    {
        using var night = new Night(4f);
        var rising = new List<float>();
        // Twelve steps of a quarter second make three seconds, read often enough to show a dip on
        // the way up.
        for (var i = 0; i < 12; i++)
        {
            night.Runner.Advance(0.25f);
            rising.Add(night.Music.Tension);
        }
        Assert.True(rising.Zip(rising.Skip(1)).All(p => p.Second >= p.First), "rising: " + string.Join(" ", rising));
        Assert.InRange(rising[^1], 0.65f, 0.76f);
        // Within a second it is most of the way there, not switched on at once.
        Assert.InRange(rising[0], 0.1f, 0.5f);

        // Moving the player far out of reach ends the hunt while the creature stays enabled, so
        // the ebb comes from distance alone.
        night.Player.Transform.Position = new Vector3(500, 0, 0);
        night.Runner.Advance(1f);
        var afterOne = night.Music.Tension;
        night.Runner.Advance(11f);
        // One second after the hunt ends, much of the tension must still be there; only after
        // twelve may it be nearly gone. The threat, by contrast, is exactly 0.
        Assert.InRange(afterOne, 0.3f, 0.7f);
        Assert.InRange(night.Music.Tension, 0f, 0.05f);
        Assert.Equal(0f, night.Music.Threat);
    }

    [Fact]
    public void A_creature_put_down_stops_pressing()
    {
        using var night = new Night(4f);
        night.Runner.Advance(1f);
        // The creature still stands 4 m away with its target set, so only the disabled component
        // can bring the threat to 0.
        night.Creatures[0].Enabled = false;
        night.Runner.Frame();
        Assert.Equal(0f, night.Watch.Threat);
    }

    [Fact]
    public void The_mixer_hears_the_tension_the_director_has()
    {
        using var night = new Night(3f);
        night.Runner.Advance(2f);
        Assert.Equal(night.Music.Tension, night.Music.Mixer.Tension, 5);
        Assert.True(night.Music.Mixer.Tension > 0.5f);
    }

    [Fact]
    public void Watching_the_night_allocates_nothing_frame_to_frame()
    {
        using var night = new Night(4f, 12f, 30f);
        night.Runner.Advance(3f);
        // A frame that allocates does so every round; a busy machine can add a one-off (a lock met by the
        // music's worker) to any one round, so the quietest of three rounds must be clean.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 240; i++)
            {
                // The bar sweeps from 0 to 0.99 again and again, so the threat keeps changing and
                // the measured frames aren't all alike.
                night.Bar.Value = i % 100 / 100f;
                night.Runner.Frame();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Guards against an empty success: a watch that did nothing would allocate nothing either.
        Assert.True(night.Music.Tension > 0.5f);
    }

    [Fact]
    public void A_new_bed_starts_calm_and_unpaused()
    {
        using var night = new Night(3f);
        night.Runner.Advance(2f);
        night.Music.Held = true;
        // With the watch off, nothing reports the creature at 3 m again. No frame runs between
        // Play and the checks, so the calm state must be there as soon as Play returns.
        night.Watch.Enabled = false;
        night.Music.Play(MusicBeds.Camp);
        Assert.Equal(0f, night.Music.Tension);
        Assert.Equal(0f, night.Music.Threat);
        Assert.False(night.Music.Held);
    }
}

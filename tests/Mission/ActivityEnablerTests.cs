/*
 * Checks how activity points lead the player through a level, using a small scene with two trigger
 * boxes chained together. TwoPoints builds the scene through ObjectiveFixture and runs two frames,
 * so each test begins after the start-up behaviour has happened. Tests then move a character onto
 * a point and read the result from the strip, the doors, the dollar, the active flags and the
 * fixture's completion count. The last point starts inactive, so the first has to be reached
 * before it.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Mission;

public sealed class ActivityEnablerTests
{
    /// <summary>
    /// The trigger boxes are 2 m wide, reaching 1 m from their centres, so points 10 m apart cannot
    /// overlap and Away, 20 m back, touches neither.
    /// </summary>
    private static readonly Vector3 Away = new(0, 1, -20), AtFirst = new(0, 1, 0), AtLast = new(10, 1, 0);

    private sealed class Points
    {
        /// <summary>
        /// Filled in by the scene callback in TwoPoints, so they are null until the fixture has
        /// built the scene.
        /// </summary>
        public ActivityEnabler First = null!, Last = null!;
        public SceneObject Strip = null!, Door1 = null!, Door2 = null!, Dollar = null!, Player = null!, Stranger = null!;
        public UIText StripText => Strip.GetComponentInChildren<UIText>(true)!;
    }

    private static SceneObject Door(Scene s, string name)
    {
        var o = s.CreateObject(name);
        // Automatic play is off, so a door found playing was started by an activity point and not
        // by its own component.
        o.AddComponent<LegacyAnimation>(a => { a.DefaultClip = new AnimationClip("open", 1f); a.PlayAutomatically = false; });
        return o;
    }

    private static SceneObject Point(Scene s, SceneObject parent, string name, Vector3 at)
    {
        var o = s.CreateObject(name, parent.Transform);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 2, 2); c.IsTrigger = true; });
        return o;
    }

    /// <summary>
    /// The last point is created before the first because the first's NextObj refers to it. Callers
    /// own the returned fixture and dispose it.
    /// </summary>
    private static (ObjectiveFixture, Points) TwoPoints(string firstName, bool door)
    {
        var p = new Points();
        var f = new ObjectiveFixture(3, (s, fx) =>
        {
            var root = fx.Roots[2];
            p.Strip = ObjectiveFixture.Banner(s, "ObjectiveStrip");
            p.Door1 = Door(s, "Door1");
            p.Door2 = Door(s, "Door2");
            p.Dollar = s.CreateObject("Dollar");
            p.Dollar.SetActive(false);
            var last = Point(s, root, "Activity2", AtLast);
            last.AddComponent<AudioSource>();
            p.Last = last.AddComponent<ActivityEnabler>(a => { a.ObjectivStrip = p.Strip; a.text = "Take the money!"; a.Dollar = p.Dollar; a.IsLAst = true; });
            last.SetActive(false);
            var first = Point(s, root, firstName, AtFirst);
            p.First = first.AddComponent<ActivityEnabler>(a =>
            {
                a.NextObj = last; a.ObjectivStrip = p.Strip; a.text = "The doors are open: find the money!";
                a.IsDoorActivity = door; a.Door1 = p.Door1; a.Door2 = p.Door2;
            });
            p.Player = ObjectiveFixture.Player(s, "Hero", Away);
            p.Stranger = ObjectiveFixture.Player(s, "Wanderer", Away + new Vector3(5, 0, 0), tag: "Enemy");
        });
        f.Runner.Frames(2);
        return (f, p);
    }

    /// <summary>
    /// The name Activity1 decides the greeting with or without doors; under another name, a door
    /// activity shows its own text instead. The door flag alone decides whether the doors play.
    /// </summary>
    [Theory]
    [InlineData("Activity1", true, "Go to Highlighted Point Near Door!")]
    [InlineData("Activity1", false, "Go to Highlighted Point Near Door!")]
    [InlineData("Gate", true, "The doors are open: find the money!")]
    public void The_first_point_greets_the_player_as_the_level_starts(string name, bool door, string shown)
    {
        var (f, p) = TwoPoints(name, door);
        using var _ = f;
        Assert.True(p.Strip.ActiveSelf);
        Assert.True(p.Strip.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.Equal(shown, p.StripText.Text);
        Assert.Equal(door, p.Door1.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.Equal(door, p.Door2.GetComponent<LegacyAnimation>()!.IsPlaying);
    }

    [Fact]
    public void A_point_with_no_door_and_another_name_shows_nothing_at_start()
    {
        var (f, p) = TwoPoints("Gate", door: false);
        using var _ = f;
        Assert.False(p.Strip.ActiveSelf);
        Assert.False(p.Door1.GetComponent<LegacyAnimation>()!.IsPlaying);
    }

    [Fact]
    public void Reaching_a_point_reveals_the_next_shows_its_message_and_hides_itself()
    {
        var (f, p) = TwoPoints("Activity1", door: true);
        using var _ = f;
        f.MoveTo(p.Player, AtFirst);
        Assert.True(p.Last.SceneObject.ActiveSelf);
        Assert.False(p.First.SceneObject.ActiveSelf);
        Assert.Equal("The doors are open: find the money!", p.StripText.Text);
        Assert.False(p.Dollar.ActiveSelf);
        // Six seconds outlasts the last point's four-second delay, so a win wrongly started by the
        // first point would show up here.
        f.Runner.Advance(6f);
        Assert.Equal(0, f.Completions);
    }

    [Fact]
    public void The_last_point_shows_the_dollar_and_wins_four_seconds_later()
    {
        var (f, p) = TwoPoints("Activity1", door: true);
        using var _ = f;
        f.MoveTo(p.Player, AtFirst);
        f.MoveTo(p.Player, AtLast);
        Assert.True(p.Dollar.ActiveSelf);
        Assert.False(p.Last.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Completions);
        // The two advances bracket the delay: 3.8 s is still short of four seconds, and 0.3 s more
        // makes 4.1 s, just past it.
        f.Runner.Advance(3.8f);
        Assert.Equal(0, f.Completions);
        f.Runner.Advance(0.3f);
        Assert.Equal(1, f.Completions);
    }

    [Fact]
    public void A_point_ignores_whatever_is_not_tagged_as_the_player()
    {
        var (f, p) = TwoPoints("Activity1", door: false);
        using var _ = f;
        // The stranger stands where the player would trigger the point, differing in its Enemy
        // tag, and the extra frames give a late reaction time to appear.
        f.MoveTo(p.Stranger, AtFirst);
        f.Runner.Frames(10);
        Assert.True(p.First.SceneObject.ActiveSelf);
        Assert.False(p.Last.SceneObject.ActiveSelf);
    }
}

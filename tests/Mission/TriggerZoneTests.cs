/*
 * Checks how mission zones react to bodies entering them, using two chained zones in the slot of a
 * level 2 fixture. TwoZones builds the scene through the fixture's chain callback and returns the
 * fixture with a Zones record of the objects to inspect. The tests then teleport bodies with
 * MoveTo and let physics frames run. Order matters: the last zone starts inactive, so the player
 * must reach the first zone, and so get into the car, before the last one can be entered.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Mission;

public sealed class TriggerZoneTests
{
    /// <summary>
    /// Spots lie far enough apart that a body touches one zone at a time: both zones reach 1.5 from
    /// their centres, which are 12 apart on X, and Away is 20 back on Z.
    /// </summary>
    private static readonly Vector3 Away = new(0, 1, -20), AtFirst = new(0, 1, 0), AtLast = new(12, 1, 0);

    /// <summary>
    /// Filled inside the fixture's constructor by the chain callback, so the null! fields are set
    /// by the time TwoZones returns.
    /// </summary>
    private sealed class Zones
    {
        public LevelObjectives First = null!, Last = null!;
        public SceneObject FirstMarker = null!, LastMarker = null!, FirstChild = null!, LastChild = null!, Player = null!, Stranger = null!;
        public SceneObject Car = null!, Camera = null!;
    }

    private static SceneObject Zone(Scene s, SceneObject parent, string name, Vector3 at, bool last)
    {
        var o = s.CreateObject(name, parent.Transform);
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>();
        // The shapes differ by kind, so tests must ask for a SphereCollider on a last zone and a
        // BoxCollider on the other.
        if (last) o.AddComponent<SphereCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; });
        else o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 3, 3); c.IsTrigger = true; });
        s.CreateObject("Glow", o.Transform);
        return o;
    }

    private static (ObjectiveFixture, Zones) TwoZones()
    {
        var z = new Zones();
        var f = new ObjectiveFixture(2, (s, fx) =>
        {
            // Slots are indexed from zero, so level 2 plays from index 1.
            var root = fx.Roots[1];
            z.FirstMarker = s.CreateObject("Teleport1", root.Transform);
            z.LastMarker = s.CreateObject("Teleport2", root.Transform);
            // Built before the first zone, whose NextTarget needs it, and hidden once wired so
            // that its reveal can be observed.
            var last = Zone(s, root, "Zone2", AtLast, last: true);
            z.Last = last.AddComponent<LevelObjectives>(l => { l.isLatTraget = true; l.Teleporte_ = z.LastMarker; l.GameController_ = fx.Hud.SceneObject; });
            z.LastChild = last.Transform.GetChild(0).SceneObject;
            last.SetActive(false);
            var first = Zone(s, root, "Zone1", AtFirst, last: false);
            z.First = first.AddComponent<LevelObjectives>(l => { l.NextTarget = last; l.Teleporte_ = z.FirstMarker; l.GameController_ = fx.Hud.SceneObject; });
            z.FirstChild = first.Transform.GetChild(0).SceneObject;
            z.Player = ObjectiveFixture.Player(s, "Hero", Away);
            (_, z.Car, z.Camera) = ObjectiveFixture.Driver(s, z.Player);
            // Same body and collider as the player; the tag is what sets it apart.
            z.Stranger = ObjectiveFixture.Player(s, "Wanderer", Away + new Vector3(5, 0, 0), tag: "Enemy");

        });
        f.Runner.Frames(2);
        return (f, z);
    }

    [Fact]
    public void A_zone_with_a_next_zone_reveals_it_and_puts_the_player_in_the_car()
    {
        var (f, z) = TwoZones();
        // A deconstruction cannot be a using declaration, so the fixture is bound again; here _ is
        // a real local that disposes it when the test ends.
        using var _ = f;
        f.MoveTo(z.Player, AtFirst);
        Assert.True(z.Last.SceneObject.ActiveSelf);
        // Into the car: the on-foot camera is swapped out and the character rides in "Box02".
        Assert.False(z.Camera.ActiveSelf);
        Assert.Same(z.Car.Transform, z.Player.Transform.Parent);
        Assert.False(z.Player.ActiveSelf);
        Assert.False(z.First.SceneObject.ActiveSelf);
        Assert.False(z.First.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(z.First.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(z.FirstChild.ActiveSelf);
        Assert.False(z.FirstMarker.ActiveSelf);
        Assert.True(z.LastMarker.ActiveSelf);
        // Unlike the last zone, this one leaves the body free and the tag in place.
        Assert.False(z.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal("Player", z.Player.Tag);
        Assert.Contains("HeroPlayer", f.Runner.Log.Lines);
        Assert.Equal(0, f.Completions);
    }

    [Fact]
    public void The_last_zone_freezes_and_retags_the_player_and_wins_at_once()
    {
        var (f, z) = TwoZones();
        using var _ = f;
        f.MoveTo(z.Player, AtFirst);
        // The character rides hidden in the car; the car's driver seat is what reaches the last zone.
        z.Car.Transform.Position = AtLast;
        Assert.True(f.Runner.RunUntil(() => f.Completions > 0, 1f));
        // The collider that entered is the car's Driver child, so the freeze lands on the car's
        // body and the new tag on that child.
        Assert.True(z.Car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal("Untagged", z.Car.Find("Driver")!.Tag);
        Assert.False(z.Last.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(z.Last.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(z.LastChild.ActiveSelf);
        Assert.False(z.LastMarker.ActiveSelf);
        Assert.Contains("levelcompletd", f.Runner.Log.Lines);
        Assert.False(f.Main.ActiveSelf);
        // The stored result is read 2.1 seconds after the completion, not in the same frame.
        f.Runner.Advance(2.1f);
        Assert.Equal("complete", f.Runner.Store.GetString("LevelEnd"));
    }

    [Fact]
    public void A_zone_ignores_whatever_is_not_tagged_as_the_player()
    {
        var (f, z) = TwoZones();
        using var _ = f;
        f.MoveTo(z.Stranger, AtFirst);
        // With the 3 frames in MoveTo this makes 13, while the player sets the zone off within
        // those first 3.
        f.Runner.Frames(10);
        Assert.True(z.First.SceneObject.ActiveSelf);
        Assert.True(z.First.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(z.FirstChild.ActiveSelf);
        Assert.False(z.Last.SceneObject.ActiveSelf);
        Assert.Null(z.Stranger.Transform.Parent);
        Assert.False(z.Stranger.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_player_retagged_by_the_last_zone_sets_off_nothing_more()
    {
        var (f, z) = TwoZones();
        using var _ = f;
        f.MoveTo(z.Player, AtFirst);
        f.MoveTo(z.Car, AtLast);
        Assert.Equal(1, f.Completions);
        // A second last zone the player reaches afterwards stays as it is.
        var again = f.Runner.Scene!.CreateObject("Zone3");
        again.Transform.Position = new Vector3(-12, 1, 0);
        again.AddComponent<SphereCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; });
        again.AddComponent<LevelObjectives>(l => { l.isLatTraget = true; l.GameController_ = f.Hud.SceneObject; });
        // Gives the new zone a frame in the scene before the car arrives.
        f.Runner.Frame();
        // The last zone froze the car; freeing it leaves the lost tag as the difference from the
        // earlier entry.
        z.Car.GetComponent<Rigidbody>()!.IsKinematic = false;
        f.MoveTo(z.Car, again.Transform.Position);
        Assert.Equal(1, f.Completions);
        // A last zone that fires disables its collider, so an enabled one shows that this zone did
        // not react.
        Assert.True(again.GetComponent<SphereCollider>()!.Enabled);
    }
}

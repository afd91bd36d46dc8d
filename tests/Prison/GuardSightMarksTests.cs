using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>The marks on the floor show a prisoner where each guard looks: they cover its zones wherever it walks, light
/// up while it has the prisoner in sight, and go once it is done.</summary>
public sealed class GuardSightMarksTests
{
    private static readonly Vector3[] Square = { new(0, 0, 0), new(6, 0, 0), new(6, 0, 6), new(0, 0, 6) };

    private static (PrisonFixture F, WatchPostParts W) Guard(Vector3 playerAt, float guardYaw = 0)
    {
        WatchPostParts w = null!;
        var f = new PrisonFixture((f, s) => w = f.Shooter(s, "Guard1", Square), playerAt: playerAt);
        f.Begin();
        w.Mover.Pause();
        w.Root.Transform.Position = Vector3.Zero;
        w.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, guardYaw * MathF.PI / 180f);
        return (f, w);
    }

    private static (Vector2 Centre, Vector2 Size) Footprint(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var c = zone.Transform.TransformPoint(box.Center);
        return (new Vector2(c.X, c.Z), new Vector2(box.Size.X, box.Size.Z));
    }

    [Theory]
    // the guard's heading, degrees
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Each_mark_lies_flat_on_its_zone_whichever_way_the_guard_faces(float yaw)
    {
        var (f, w) = Guard(new Vector3(0, 0.05f, -20), yaw);
        using var _ = f;
        f.Frame();
        foreach (var (zone, mark) in new[] { (w.Outer, "SightWide"), (w.Inner, "SightLane") })
        {
            var m = w.Root.Find(mark)!;
            var (centre, size) = Footprint(zone);
            var at = m.Transform.Position;
            Assert.InRange(Vector2.Distance(centre, new Vector2(at.X, at.Z)), 0f, 1e-3f);
            Assert.Equal(size, new Vector2(m.Transform.LocalScale.X, m.Transform.LocalScale.Z));
            // Just over the floor, under the feet: nothing for a ray or a body to meet.
            Assert.InRange(at.Y, 0.01f, 0.1f);
            Assert.Equal(Layers.PassThrough, m.Layer);
            Assert.Null(m.GetComponent<Collider>());
            Assert.True(m.ActiveInHierarchy);
        }
    }

    [Theory]
    // where the prisoner stands (the guard at the origin looking north) | the marks show | lit
    [InlineData(0f, -20f, true, false)]  // behind it: calm
    [InlineData(3.5f, 9f, true, true)]   // in the wide zone: its bar fills, the marks light up
    [InlineData(0f, 3f, false, false)]   // walked into its lane: a bullet, and the guard is done
    public void The_marks_light_up_while_the_guard_sees_the_prisoner_and_go_when_it_is_done(float x, float z, bool shown, bool lit)
    {
        var (f, w) = Guard(new Vector3(x, 0.05f, z));
        using var _ = f;
        f.Advance(1f);
        var marks = w.Root.GetComponent<GuardSightMarks>()!;
        var wide = w.Root.Find("SightWide")!;
        var material = wide.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(shown, wide.ActiveSelf);
        Assert.Equal(shown, w.Root.Find("SightLane")!.ActiveSelf);
        Assert.Equal(lit, marks.Watching);
        if (shown) Assert.Equal(lit ? GuardSightMarks.WideWatching : GuardSightMarks.WideCalm, material.Color);
    }

    [Fact]
    public void Once_the_prisoner_slips_away_and_the_bar_empties_the_marks_go_calm_again()
    {
        var (f, w) = Guard(new Vector3(3.5f, 0.05f, 9f));
        using var _ = f;
        var marks = w.Root.GetComponent<GuardSightMarks>()!;
        Assert.NotNull(f.When(() => marks.Watching, 5));
        f.Teleport(new Vector3(0, 0.05f, -20));
        Assert.NotNull(f.When(() => !w.Bar.ActiveSelf, 10));
        f.Frame();
        Assert.False(marks.Watching);
        Assert.Equal(GuardSightMarks.LaneCalm, w.Root.Find("SightLane")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }
}

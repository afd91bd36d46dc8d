using System.Numerics;
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.Kit;

/// <summary>The follow camera keeps its view clear of walls, roofs and the character's own body, with its wall guard
/// on or switched off (as a watching guard switches it).</summary>
public sealed class ViewClearanceTests
{
    private sealed record Yard(HeadlessRunner Runner, SceneObject Hero, FollowCamera Follow, CameraWallClipGuard Guard, List<Bounds> Solids) : IDisposable
    {
        public Vector3 Eye => Follow.Transform.Position;

        /// <summary>The solid the eye's near plane reaches into, if any (the eye and 0.1 m around it).</summary>
        public bool EyeInSolid()
        {
            foreach (var b in Solids)
            {
                var grown = new Bounds(b.Center, b.Extents + new Vector3(0.1f));
                if (grown.Contains(Eye)) return true;
            }
            return false;
        }

        public void Dispose() => Runner.Dispose();
    }

    /// <param name="wallBehind">Distance behind the hero of a wall across the view; 0 for none.</param>
    /// <param name="wallHeight">Its height.</param>
    /// <param name="roof">Height of a roof over the hero and the wall; 0 for none.</param>
    /// <param name="lowRoof">Height of the middle of a 0.3 m slab over the whole yard, as low as the hero's head; 0 for none.</param>
    /// <param name="doorway">Whether a 4.2 m wall 0.8 m thick stands across the way 3 m ahead, with a 1.2 m doorway in it.</param>
    private static Yard Build(float wallBehind = 0f, float wallHeight = 4f, float roof = 0f, float lowRoof = 0f, bool doorway = false)
    {
        var runner = new HeadlessRunner();
        runner.Runtime.Screen.Width = 1280;
        runner.Runtime.Screen.Height = 720;
        var solids = new List<Bounds>();
        SceneObject hero = null!;
        FollowCamera follow = null!;
        CameraWallClipGuard guard = null!;
        runner.Load("Yard", s =>
        {
            void Box(string name, Vector3 centre, Vector3 size)
            {
                var o = s.CreateObject(name);
                o.Transform.Position = centre;
                o.AddComponent<BoxCollider>(c => c.Size = size);
                solids.Add(new Bounds(centre, size / 2));
            }
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
            if (wallBehind > 0f) Box("Wall", new Vector3(0, wallHeight / 2, -wallBehind), new Vector3(20, wallHeight, 0.3f));
            if (roof > 0f) Box("Roof", new Vector3(0, roof + 0.15f, 0), new Vector3(20, 0.3f, 20));
            if (doorway)
            {
                Box("Jamb west", new Vector3(-5.6f, 2.1f, DoorwayZ), new Vector3(10, 4.2f, 0.8f));
                Box("Jamb east", new Vector3(5.6f, 2.1f, DoorwayZ), new Vector3(10, 4.2f, 0.8f));
            }
            if (lowRoof > 0f) Box("Low roof", new Vector3(0, lowRoof, 0), new Vector3(20, 0.3f, 20));
            hero = ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person);
            s.Add(hero);
            var rig = CameraRigs.Character(s, hero.Transform);
            follow = rig.GetComponent<FollowCamera>()!;
            follow.PivotFollowRate = 0f;
            guard = rig.GetComponent<CameraWallClipGuard>()!;
        });
        runner.Frame();
        return new Yard(runner, hero, follow, guard, solids);
    }

    [Theory]
    // A watching guard switches the wall guard off: the view keeps its distance and looks over a wall it can see over,
    [InlineData(2f, 2.5f, 0f, true)]
    [InlineData(2f, 4f, 0f, true)]
    // and under a roof, where it cannot rise, it comes in front of the wall instead of into it.
    [InlineData(2f, 4f, 3.2f, false)]
    [InlineData(1f, 3f, 2.6f, false)]
    public void With_the_guard_off_the_view_never_enters_a_wall_whichever_way_it_turns(float behind, float height, float roof, bool keepsDistance)
    {
        using var y = Build(wallBehind: behind, wallHeight: height, roof: roof);
        y.Guard.Enabled = false;
        y.Follow.Yaw = 180f; // looking at the hero's face, the wall in front: the view starts clear of it
        y.Runner.Frames(5);
        var inside = new List<string>();
        for (var i = 0; i < 240; i++)
        {
            // Half a turn each way, looking from below to above: every frame stays clear.
            y.Follow.Yaw = i < 120 ? 90f + i * 1.5f : 270f - (i - 120) * 1.5f;
            y.Follow.Pitch = -30f + 60f * MathF.Abs(MathF.Sin(i * 0.05f));
            y.Runner.Frame();
            if (y.EyeInSolid()) inside.Add($"yaw {y.Follow.Yaw:F0} pitch {y.Follow.Pitch:F0}: eye at {y.Eye}");
        }
        Assert.True(inside.Count == 0, string.Join("; ", inside.Take(5)));

        // Straight at the wall, settled: full distance over it, or pulled in under the roof.
        y.Follow.Yaw = 0f;
        y.Follow.Pitch = 12f;
        y.Runner.Frames(60);
        var distance = Vector3.Distance(y.Eye, y.Follow.Pivot);
        if (keepsDistance)
        {
            Assert.True(distance > y.Follow.Distance - 0.3f, $"the view came in to {distance:F2} m");
            Assert.True(y.Eye.Y > height, $"eye at {y.Eye.Y:F2} m, the wall's top at {height}");
        }
        else Assert.True(distance < behind, $"the view stands {distance:F2} m out, past the wall {behind} m behind");
    }

    private const float DoorwayZ = 3f;

    [Theory]
    // degrees the view stands off straight behind (positive: behind and to the right) | the wall guard on
    [InlineData(45f, true)]
    [InlineData(45f, false)]
    [InlineData(-45f, true)]
    [InlineData(70f, true)]
    [InlineData(-70f, false)]
    [InlineData(25f, true)]
    public void Walking_through_a_doorway_the_view_swings_behind_instead_of_filling_with_the_jamb(float off, bool guardOn)
    {
        using var y = Build(doorway: true);
        y.Guard.Enabled = guardOn;
        y.Follow.Pitch = 12f;
        y.Follow.Yaw = (360f - off) % 360f;
        y.Runner.Frames(3);
        // Walking north through the doorway at 1.6 m/s, the look left alone.
        var walled = 0;
        var seen = new List<string>();
        for (var z = -1f; z < DoorwayZ + 3f; z += 1.6f / 60f)
        {
            y.Hero.Transform.Position = new Vector3(0, 0, z);
            y.Runner.Frame();
            // The body undrawn and a jamb at the lens: the screen is the wall.
            var near = y.Solids.Skip(1).Any(b => Vector3.Distance(Vector3.Clamp(y.Eye, b.Min, b.Max), y.Eye) < 0.5f);
            if (!y.Follow.HidesTarget || !near) continue;
            walled++;
            if (seen.Count < 3) seen.Add($"hero at z {z:F2}: eye at {y.Eye}, yaw {y.Follow.Yaw:F0}");
        }
        // A few frames while it swings round; not the second or so a view pulled straight in stays there.
        Assert.True(walled <= 12, $"{walled} frames of wall: " + string.Join("; ", seen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_roof_as_low_as_the_head_never_holds_the_view_inside_it(bool guardOn)
    {
        // The orbit's centre (1.55 m up) lies inside the slab: the view starts from under it instead.
        using var y = Build(lowRoof: 1.55f);
        y.Guard.Enabled = guardOn;
        var inside = 0;
        for (var i = 0; i < 180; i++)
        {
            y.Follow.Yaw = i * 2f;
            y.Follow.Pitch = (i % 3 - 1) * 10f; // level with the slab, a little under and over it
            y.Runner.Frame();
            if (y.EyeInSolid()) inside++;
        }
        Assert.Equal(0, inside);
    }

    [Fact]
    public void Squeezed_into_the_character_the_view_leaves_it_undrawn_and_draws_it_again_once_clear()
    {
        using var y = Build(wallBehind: 0.45f, wallHeight: 4f);
        var renderers = y.Hero.GetComponentsInChildren<MeshRenderer>();
        y.Follow.Pitch = -30f; // looking up from behind the back, the wall right behind: the eye must come in to the body
        y.Runner.Frames(3);
        Assert.True(y.Follow.HidesTarget);
        Assert.All(renderers, r => Assert.True(r.HiddenByView && r.Enabled));

        y.Runner.Scene!.Find("Wall")!.SetActive(false);
        Assert.True(y.Runner.RunUntil(() => !y.Follow.HidesTarget, 2f));
        Assert.All(renderers, r => Assert.False(r.HiddenByView));
    }

    [Fact]
    public void A_renderer_the_game_switches_off_while_the_view_hides_the_body_stays_off()
    {
        using var y = Build(wallBehind: 0.45f, wallHeight: 4f);
        var head = y.Hero.GetComponentsInChildren<MeshRenderer>()[0];
        y.Runner.Frames(2);
        head.Enabled = false;
        y.Follow.Pitch = -30f;
        y.Runner.Frames(3);
        Assert.True(y.Follow.HidesTarget);
        y.Runner.Scene!.Find("Wall")!.SetActive(false);
        Assert.True(y.Runner.RunUntil(() => !y.Follow.HidesTarget, 2f));
        Assert.False(head.Enabled);
    }

    [Theory]
    // a wall behind the hero, metres | the body is left undrawn
    [InlineData(0.8f, true)]   // the view squeezed right up to the back of the head, which would fill it
    [InlineData(1.1f, true)]
    [InlineData(3f, false)]    // room for the view: the hero is drawn
    [InlineData(0f, false)]    // nothing behind
    public void A_view_squeezed_against_the_head_sees_past_the_body_instead_of_showing_only_the_head(float wallBehind, bool hidden)
    {
        using var y = Build(wallBehind: wallBehind, wallHeight: 4f);
        y.Follow.Pitch = 8f;
        Assert.True(y.Runner.RunUntil(() => y.Follow.HidesTarget == hidden, 2f), $"the view stands {Vector3.Distance(y.Eye, y.Follow.Pivot):0.00} m from the head");
        y.Runner.Frames(30);
        Assert.Equal(hidden, y.Follow.HidesTarget);
        Assert.All(y.Hero.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(hidden, r.HiddenByView));
    }
}

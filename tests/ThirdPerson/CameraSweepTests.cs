using System.Numerics;
using Nightfall.Bench;
using Nightfall.Engine;
using Nightfall.Scenes;

namespace Nightfall.Tests.ThirdPerson;

/// <summary>The follow camera over every third-person level's walkable ground, turning all the way round: its view
/// never starts inside a wall, a crate, a parked car or the character (the car while driving).</summary>
public sealed class CameraSweepTests
{
    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in CameraSweep.Cases) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_never_starts_inside_a_solid_or_the_character(string name)
    {
        var c = Array.Find(CameraSweep.Cases, k => k.Name == name)!;
        var r = CameraSweep.Run(c, stride: 3f);
        Assert.True(r.Frames > 3000, $"{name}: only {r.Frames} frames swept");
        Assert.True(r.Blocked == 0, CameraSweep.Describe(r) + "\n" + string.Join("\n", r.Examples));
    }

    /// <param name="eye">Where the camera stands.</param>
    /// <param name="solid">The solid it should find its view inside, or null.</param>
    /// <param name="inBody">Whether it should find its view inside the character.</param>
    [Theory]
    [InlineData(0f, 1.5f, -3.6f, null, false)]        // behind the character in the open
    [InlineData(0f, 1.5f, -5.05f, "Wall", false)]     // its eye inside the wall
    [InlineData(0f, 1.5f, -4.8f, "Wall", false)]      // the eye clear, the near plane's corners in the wall's face
    [InlineData(0f, 1.6f, -0.05f, null, true)]        // in the character's head
    [InlineData(0f, 1.5f, 0.5f, null, false)]         // just in front of it
    public void The_probe_finds_a_view_that_starts_inside_a_wall_or_the_character(float x, float y, float z, string? solid, bool inBody)
    {
        using var runner = new HeadlessRunner();
        SceneObject hero = null!;
        Camera cam = null!;
        runner.Load("Probe", s =>
        {
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 2, -5f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 4, 0.2f));
            hero = ThirdPersonCharacters.CreatePlayer(CharacterLooks.Person);
            s.Add(hero);
            var o = s.CreateObject("Eye");
            o.Transform.Position = new Vector3(x, y, z);
            o.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180, 0)); // looking towards -Z, at the wall
            cam = o.AddComponent<Camera>(k => { k.NearClip = 0.15f; k.FieldOfView = 60f; });
        });
        runner.Frame();
        var probe = new ViewProbe(runner.Scene!, hero);
        var (found, body) = probe.Check(cam, 16f / 9f);
        Assert.Equal(solid, found);
        Assert.Equal(inBody, body);
    }
}

/*
 * Tests what the prison's keys, locked door, exit key and climbing wall do when the character
 * touches them, in a small scene built for the purpose. Each test makes a Yard, hands it to Build,
 * which fills it with the scene's objects and starts the game, then puts the character against a
 * box or into the wall's trigger and lets time run. Results are read from the Yard's objects and
 * from the fixture's objective text, sound board and stored progress. The Yard's objects can be
 * used only after Build has returned.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

public sealed class KeysAndClimbTests
{
    /// <summary>
    /// Carries the built objects from Build's callback to the test. The scene objects are null
    /// until Build has run; Climb exists from the start, so a test can check that this very
    /// controller ends up on the character.
    /// </summary>
    private sealed class Yard
    {
        public SceneObject Key = null!, NextDoor = null!, Hinge = null!, Door = null!, Wing1 = null!, Wing2 = null!, KeyOut = null!;
        public SceneObject Wall = null!, PlayerCam = null!, OuterCam = null!, Dog = null!, Dog1 = null!, AttackAnim = null!;
        public AnimatorController Climb = new("Climb");
    }

    /// <summary>
    /// Spots on the floor, far enough apart that a character set against one box touches no other.
    /// </summary>
    private static readonly Vector3 KeyAt = new(10, 0, 0), DoorAt = new(-10, 0, 0), KeyOutAt = new(0, 0, 10), WallAt = new(0, 0, 25);

    /// <summary>
    /// The box is raised by half its height, so a 1 m box has its middle at 0.5 m and stands on the
    /// floor at the given spot. The position is set after parenting, which lets the door hang under
    /// its hinge and still stand at DoorAt.
    /// </summary>
    private static SceneObject Solid(Scene s, Transform parent, string name, Vector3 at, Vector3 size)
    {
        var o = s.CreateObject(name, parent);
        o.Transform.Position = at + new Vector3(0, size.Y / 2, 0);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>
    /// The clips move from zero to zero, so playing one shifts nothing. With automatic play off, a
    /// playing animation shows that the touch started it. At least one name is needed, since the
    /// first clip becomes the default.
    /// </summary>
    private static LegacyAnimation Clip(SceneObject o, params string[] names)
    {
        var a = o.AddComponent<LegacyAnimation>(a => a.PlayAutomatically = false);
        foreach (var n in names) a.AddClip(AnimationClip.Move("", Vector3.Zero, Vector3.Zero, 1f, n));
        a.DefaultClip = a.Clips[0];
        return a;
    }

    private static PrisonFixture Build(Yard y, string keyMsg = "Find the door", string doorMsg = "", string exitMsg = "Run!")
    {
        var f = new PrisonFixture((f, s) =>
        {
            var root = f.Root.Transform;
            y.NextDoor = s.CreateObject("NextDoor", root);
            // Hidden at the start, so that finding it active later proves the key showed it.
            y.NextDoor.SetActive(false);
            y.Key = Solid(s, root, KeyManager.KeyName, KeyAt, new Vector3(0.6f, 1, 0.6f));
            y.Key.AddComponent<KeyManager>(k => { k.NextDoor = y.NextDoor; k.msg = keyMsg; k.levelMngr_ = f.Manager; });

            y.Hinge = s.CreateObject("DoorHinge", root);
            y.Hinge.Transform.Position = DoorAt;
            Clip(y.Hinge, "open");
            y.Door = Solid(s, y.Hinge.Transform, KeyManager.DoorName, DoorAt, new Vector3(0.6f, 1, 0.6f));
            y.Door.AddComponent<KeyManager>(k => { k.msg = doorMsg; k.levelMngr_ = f.Manager; });

            y.Wing1 = s.CreateObject("MAinDoor1", root);
            Clip(y.Wing1, "slide");
            // These two children give the exit key something to hide; a check over all of a wing's
            // children would pass with none.
            s.CreateObject("Bar", y.Wing1.Transform);
            s.CreateObject("Lock", y.Wing1.Transform);
            y.Wing2 = s.CreateObject("MainDoor2", root);
            Clip(y.Wing2, "slide");
            y.KeyOut = Solid(s, root, KeyManager.ExitKeyName, KeyOutAt, new Vector3(0.6f, 1, 0.6f));
            y.KeyOut.AddComponent<KeyManager>(k => { k.MAinDoor1 = y.Wing1; k.MainDoor2 = y.Wing2; k.msg = exitMsg; k.levelMngr_ = f.Manager; });

            y.PlayerCam = f.PlayerCams;
            y.OuterCam = s.CreateObject("OuterCam", root);
            y.OuterCam.AddComponent<Camera>();
            y.OuterCam.SetActive(false);
            y.Dog = s.CreateObject("Dog", root);
            // The first name is the default clip; the one the climb must choose comes second.
            Clip(y.Dog, "Idle", ClimbUp.DogIdleClip);
            y.Dog1 = s.CreateObject("Dog1", root);
            Clip(y.Dog1, "Idle", ClimbUp.DogAttackClip);
            y.Dog1.AddComponent<AudioSource>(a => a.Clip = SoundLibrary.DogBark);
            y.AttackAnim = s.CreateObject("AttackAnim", root);
            y.Wall = Solid(s, root, "ClimbWall", WallAt, new Vector3(8, 4, 0.6f));
            // A second box on the same wall, reaching only south: with the wall at z = 25 it
            // covers z = 19 to 25, while the solid box covers 24.7 to 25.3. The character can
            // therefore be in the trigger without touching the wall, or touch the far face without
            // entering the trigger.
            y.Wall.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(10, 4, 6); c.Center = new Vector3(0, 0, -3); });
            y.Wall.AddComponent<ClimbUp>(c =>
            {
                c.anim = y.Climb; c.PlayerCam = y.PlayerCam; c.OuterCam = y.OuterCam; c.Dog_ = y.Dog; c.Dog1_ = y.Dog1; c.AttackAnim_ = y.AttackAnim;
            });
        });
        f.Begin();
        return f;
    }

    /// <summary>Sets the character down touching the front (south) of a box standing at <paramref name="at"/>.</summary>
    private static void Touch(PrisonFixture f, Vector3 at)
    {
        // 4 cm into the box's 0.3 m half depth.
        f.Teleport(at + new Vector3(0, 0.05f, -(0.3f + (ThirdPersonCharacters.Radius * CharacterLooks.Person.Size)) + 0.04f));
        // Contacts show only once the game runs, so the asserts after a Touch rely on this wait.
        // The offset suits boxes 0.6 m deep, as the keys and the door are.
        f.Advance(0.2f);
    }

    [Theory]
    [InlineData("Find the door", "Find the door")]
    [InlineData("", "second")]
    public void A_key_shows_the_next_door_sets_the_objective_unless_empty_plays_the_pick_up_and_is_gone(string msg, string objective)
    {
        var y = new Yard();
        using var f = Build(y, keyMsg: msg);
        Assert.Equal("second", f.Objective.Text); // level 2's objective, from the manager
        // Counted before the touch, so sounds already playing don't matter; only the increase is
        // checked.
        var voices = f.Board.PlayingVoiceCount;
        Touch(f, KeyAt);
        Assert.True(y.NextDoor.ActiveSelf);
        Assert.Equal(objective, f.Objective.Text);
        Assert.True(y.Key.IsDestroyed);
        Assert.Equal(voices + 1, f.Board.PlayingVoiceCount);
    }

    [Fact]
    public void A_door_opens_its_hinge_shows_the_guards_hint_sounds_and_is_renamed_and_hidden()
    {
        var y = new Yard();
        using var f = Build(y, doorMsg: "Through the yard");
        Assert.False(f.Guards.ActiveSelf);
        var voices = f.Board.PlayingVoiceCount;
        Touch(f, DoorAt);
        Assert.True(y.Hinge.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.Equal("Through the yard", f.Objective.Text);
        Assert.True(f.Guards.ActiveSelf);
        Assert.Equal(voices + 1, f.Board.PlayingVoiceCount);
        Assert.Equal(KeyManager.OpenedDoorName, y.Door.Name);
        // Unlike a key, the door is kept: renamed and hidden, but not destroyed.
        Assert.False(y.Door.ActiveSelf);
        Assert.False(y.Door.IsDestroyed);
    }

    [Fact]
    public void The_exit_key_opens_both_wings_hides_the_first_wings_parts_and_plays_both_sounds()
    {
        var y = new Yard();
        using var f = Build(y);
        var voices = f.Board.PlayingVoiceCount;
        Touch(f, KeyOutAt);
        Assert.True(y.Wing1.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.True(y.Wing2.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.All(y.Wing1.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal("Run!", f.Objective.Text);
        Assert.Equal(voices + 2, f.Board.PlayingVoiceCount);
        Assert.True(y.KeyOut.IsDestroyed);
    }

    [Fact]
    public void An_exit_key_without_its_main_door_is_inert()
    {
        var y = new Yard();
        using var f = Build(y);
        // Cleared after the scene has begun, so the key must notice the missing wing at the touch.
        // It must then do nothing at all, leaving the second wing shut too.
        y.KeyOut.GetComponent<KeyManager>()!.MAinDoor1 = null;
        Touch(f, KeyOutAt);
        Assert.False(y.KeyOut.IsDestroyed);
        Assert.False(y.Wing2.GetComponent<LegacyAnimation>()!.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_opens_for_another_tag_or_on_an_object_with_another_name(bool otherTag)
    {
        var y = new Yard();
        using var f = Build(y);
        // Either the character has the wrong tag and the objects are right, or the reverse, so
        // each condition is tested alone.
        if (otherTag) f.Player.Root.Tag = "soldier";
        else { y.Key.Name = "key"; y.Door.Name = "Gate"; y.KeyOut.Name = "Keyout"; }
        foreach (var at in new[] { KeyAt, DoorAt, KeyOutAt }) Touch(f, at);
        Assert.False(y.NextDoor.ActiveSelf);
        Assert.False(y.Key.IsDestroyed || y.KeyOut.IsDestroyed);
        Assert.True(y.Door.ActiveSelf);
        // Both keys carry a message by default, so an unchanged objective speaks for them; the
        // door's is empty, which is why its own state is checked above.
        Assert.Equal("second", f.Objective.Text);
        Assert.False(y.Wing1.GetComponent<LegacyAnimation>()!.IsPlaying);
    }

    [Fact]
    public void The_wall_trigger_sets_the_climb_objective_each_time_without_ending_anything()
    {
        var y = new Yard();
        using var f = Build(y);
        // At z = 20.5: inside the trigger, but about 4 m short of the wall's solid face.
        f.Teleport(WallAt + new Vector3(0, 0.05f, -4.5f));
        f.Advance(0.2f);
        Assert.Equal(ClimbUp.ClimbObjective, f.Objective.Text);
        // Overwritten so that the second visit has to write the objective again. The character
        // must leave the trigger in between, since the objective is set on entering.
        f.Objective.Text = "x";
        f.Teleport(new Vector3(0, 0.05f, -20));
        f.Advance(0.2f);
        f.Teleport(WallAt + new Vector3(0, 0.05f, -4.5f));
        f.Advance(0.2f);
        Assert.Equal(ClimbUp.ClimbObjective, f.Objective.Text);
        Assert.Equal("", f.Runner.Store.GetString(ProgressKeys.LevelEnd));
    }

    [Fact]
    public void Touching_the_wall_even_before_its_trigger_hands_over_to_the_dogs_and_completes_the_mission()
    {
        var y = new Yard();
        using var f = Build(y);
        // From the far side of the wall, where its trigger volume does not reach.
        f.Teleport(WallAt + new Vector3(0, 0.05f, 0.3f + (ThirdPersonCharacters.Radius * CharacterLooks.Person.Size) - 0.04f));
        // The moment of completion, from which the later times are measured. If it doesn't come
        // within the limit there is no value, and the test fails here.
        var t0 = f.When(() => f.Runner.Store.GetString(ProgressKeys.LevelEnd) == ProgressKeys.Completed, 1)!.Value;
        // Shows that the trigger played no part: the touch alone ended the mission.
        Assert.NotEqual(ClimbUp.ClimbObjective, f.Objective.Text);
        f.Frame();
        var p = f.Player.Root;
        // Control and body are both taken off the character, leaving the climb's animator
        // controller to move it.
        Assert.Null(p.GetComponent<PlayerControl>());
        Assert.Null(p.GetComponent<Rigidbody>());
        Assert.Same(y.Climb, p.GetComponent<Animator>()!.Controller);
        Assert.False(y.PlayerCam.ActiveSelf);
        Assert.True(y.OuterCam.ActiveSelf);
        Assert.Equal(ClimbUp.DogIdleClip, y.Dog.GetComponent<LegacyAnimation>()!.CurrentClip);
        Assert.Equal(ClimbUp.DogAttackClip, y.Dog1.GetComponent<LegacyAnimation>()!.CurrentClip);
        Assert.True(y.Dog1.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(f.MainCanvas.ActiveSelf);
        Assert.False(y.AttackAnim.ActiveSelf);
        PrisonFixture.AssertAt(t0 + 2, f.When(() => f.EndDialog.ActiveSelf, 3));
        Assert.Equal(LevelEnemiesMgr.CompletedMessage, f.EndText.Text);
        // Also counted from the completion, not from the dialog: the dialog comes at 2 s and the
        // next scene at 7 s, 5 s later.
        PrisonFixture.AssertAt(t0 + 7, f.When(() => f.SceneName == "LevelEnd", 8));
    }
}

/*
 * Builds a small flat yard in which guard tests can run the real manager, character and camera rig
 * without the full prison. The constructor assembles and wires the scene, and calls the test's own
 * callback just before the root is activated. Begin must follow, since it runs the first frame and
 * sets the zero of the clock that Now, When and AssertAt work with. The fixture owns its runner,
 * so disposing the one ends the other.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Prison;

/// <summary>A small mission yard: the manager on the root, its HUD pieces, the character with its camera rig, and what a test adds.</summary>
internal sealed class PrisonFixture : IDisposable
{
    public LevelEnemiesMgr Manager = null!;
    public SceneObject Root = null!, MainCanvas = null!, GeneralCanvas = null!, Radar = null!, EndDialog = null!, Guards = null!, Bars = null!;
    public UIText Objective = null!, EndText = null!;
    public AudioSource Board = null!;
    public CharacterRig Player = null!;
    public SceneObject PlayerCams = null!;
    /// <summary>
    /// Engine time at the end of Begin's frame. It is zero before that, so Now then gives plain
    /// engine time.
    /// </summary>
    private double _start;

    public PrisonFixture(Action<PrisonFixture, Scene> add, int level = 2, Vector3? playerAt = null, float playerYaw = 0)
    {
        var list = new BuildList();
        // The two scenes hold nothing but a marker object, which is enough for a test to see by
        // name that the mission has left for one of them.
        foreach (var name in new[] { "LevelEnd", "LevelComplete" }) list.Add(name, s => s.CreateObject(name + "Marker"));
        Runner = new HeadlessRunner(new RuntimeOptions { BuildList = list });
        Runner.Store.SetInt(PrefsConstants.SELECTED_LEVEL, level);
        Runner.Load("Fixture", s =>
        {
            Root = s.CreateObject("Level");
            // The root stays inactive until the end of the build, so the objects under it become
            // active together, after the references between them are set. Activating it earlier
            // would start components whose fields are still null.
            Root.SetActive(false);
            var ground = s.CreateObject("Ground", Root.Transform);
            // The box is 1 m thick and centred at -0.5, which puts its top at height 0. It reaches
            // 40 m from the centre on each side, so positions in tests must stay within that.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(80, 1, 80));
            MainCanvas = UiKit.Canvas(s, "MainCanves");
            MainCanvas.Transform.SetParent(Root.Transform, false);
            GeneralCanvas = UiKit.Canvas(s, "GeneralCanvas");
            GeneralCanvas.Transform.SetParent(Root.Transform, false);
            Bars = UiKit.Canvas(s, "Bars");
            Bars.Transform.SetParent(Root.Transform, false);
            Radar = UiKit.Node(MainCanvas, "Radar_", UiPlace.TopRight(0, 0, 10, 10));
            Objective = UiKit.Text(MainCanvas, "ObjectiveText", "start", UiPlace.Top(0, 0, 300, 30));
            Guards = UiKit.Node(MainCanvas, "GAurdsText", UiPlace.Top(0, 40, 300, 30));
            var dialogs = UiKit.Canvas(s, "Dialogs", 10);
            dialogs.Transform.SetParent(Root.Transform, false);
            EndDialog = UiKit.Node(dialogs, "LevelEndDialogue", UiPlace.Fill());
            EndText = UiKit.Text(EndDialog, "Message", "", UiPlace.Fill());
            EndDialog.SetActive(false);
            Board = Root.AddComponent<AudioSource>();
            Manager = Root.AddComponent<LevelEnemiesMgr>(m =>
            {
                m.ObjectiveText = Objective; m.InitialText = "first"; m.sectext = "second"; m.GAurdsText = Guards;
                m.MainCanvas = MainCanvas; m.GeneralCanvas = GeneralCanvas; m.Radar_ = Radar; m.LevelEndDialogue = EndDialog;
                m.audio_source = Board;
                m.ShootSound_ = SoundLibrary.Gunshot; m.PlayerDieSound_ = SoundLibrary.Lose; m.EnemyDieSound_ = SoundLibrary.Growl;
                m.PickUpSound_ = SoundLibrary.Pickup; m.doorSound_ = SoundLibrary.Door;
            });
            Player = ThirdPersonRigs.Character(s, Root.Transform, "Person", playerAt ?? new Vector3(0, 0.05f, -20), playerYaw, winged: false);
            PlayerCams = CameraRigs.Character(s, Player.Root.Transform);
            // Moves the camera rig from the character to the root, so turning or teleporting the
            // character does not carry the rig along as a child.
            PlayerCams.Transform.SetParent(Root.Transform, false);
            Player.Control.CameraTransform = PlayerCams.Transform;
            Player.Control.level_mngr = Manager;
            Player.Raycaster.levelmgnr_ = Manager;
            // Runs after the manager, the player, the cameras and the bar canvas exist, because
            // Shooter passes all of them on. It runs before activation, so what it adds starts
            // together with the rest.
            add(this, s);
            Root.SetActive(true);
        });
    }

    public HeadlessRunner Runner { get; }
    public GameLog Log => Runner.Log;
    public string SceneName => Runner.Scene?.Name ?? "";
    public double Now => Runner.Time.ExactTime - _start;

    /// <summary>
    /// Returns the fixture so that the call can be chained. The first frame is not counted in Now.
    /// </summary>
    public PrisonFixture Begin()
    {
        Runner.Frame();
        _start = Runner.Time.ExactTime;
        return this;
    }

    public void Frame() => Runner.Frame();

    public void Advance(float seconds) => Runner.Advance(seconds);

    public WatchPostParts Shooter(Scene s, string name, Vector3[] patrol, float startDistance = 0) =>
        WatchPost.Build(s, Root.Transform, name, patrol, Manager, Player, PlayerCams, Bars, Player.Raycaster, startDistance);

    /// <summary>Puts the character somewhere at once, body and all.</summary>
    public void Teleport(Vector3 at)
    {
        Player.Root.Transform.Position = at;
        var body = Player.Root.GetComponent<Rigidbody>();
        // Clears the speed as well, so a fall or a walk from the old place does not go on at the
        // new one.
        if (body != null) body.Velocity = Vector3.Zero;
    }

    /// <summary>The clock at which the condition first holds, stepping for at most <paramref name="within"/> seconds from now; null if it never did.</summary>
    public double? When(Func<bool> condition, double within)
    {
        // The condition is tested before each step, so one that already holds returns the current
        // time without moving the clock. It gets a last test once the limit is reached, which
        // catches a change made by the final frame.
        var limit = Now + within;
        while (Now < limit)
        {
            if (condition()) return Now;
            Frame();
        }
        return condition() ? Now : null;
    }

    /// <summary>
    /// The slack is one-sided: an event may come up to a thirtieth of a second late but not early.
    /// With 2.0 expected, 2.03 passes and 1.99 fails.
    /// </summary>
    public static void AssertAt(double expected, double? actual, double slack = 1.0 / 30)
    {
        Assert.NotNull(actual);
        Assert.True(actual!.Value >= expected - 1e-6 && actual.Value <= expected + slack, $"expected at {expected} s, happened at {actual.Value:0.###} s");
    }

    public void Dispose() => Runner.Dispose();
}

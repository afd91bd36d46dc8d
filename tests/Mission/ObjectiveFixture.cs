using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Tests.Hunt;

namespace Nightfall.Tests.Mission;

/// <summary>A level scene with an objective manager over ten slot roots, its texts and scenery, and a
/// mission HUD whose completions are counted; a test adds its chain under a slot root.</summary>
internal sealed class ObjectiveFixture : IDisposable
{
    public const string Untouched = "as laid out";

    public HuntRunner Runner { get; } = new();
    public GameController Hud = null!;
    public LevelObjectivesManager Manager = null!;
    public SceneObject[] Roots = new SceneObject[10];
    public SceneObject Scifi1 = null!, Scifi2 = null!, Main = null!;
    public UIText Objective = null!, Strip = null!, Killed = null!, Target = null!;
    public int Completions;

    public ObjectiveFixture(int? level, Action<Scene, ObjectiveFixture>? chain = null)
    {
        if (level is int l) Runner.Store.SetInt("Level", l);
        Runner.Store.SetInt("tutorial_shark", 1);
        Runner.Load("ObjectiveFixture", s => Build(s, chain));
        Runner.Frame();
        // The HUD's opening dialog stops the game; these tests play straight away.
        Runner.Time.TimeScale = 1f;
    }

    private void Build(Scene s, Action<Scene, ObjectiveFixture>? chain)
    {
        Main = s.CreateObject("MainCanves");
        var hudObj = s.CreateObject("GameController");
        Hud = hudObj.AddComponent<GameController>(g => { g.MainCanves = Main; g.AdBreak = () => Completions++; });

        var root = s.CreateObject("Objectives");
        Objective = Label(s, "ObjectiveText");
        Strip = Label(s, "SmallStrip");
        Killed = Label(s, "Killed");
        Target = Label(s, "Target");
        Scifi1 = s.CreateObject("Scifi1"); Scifi1.SetActive(false);
        Scifi2 = s.CreateObject("Scifi2"); Scifi2.SetActive(false);
        for (var i = 0; i < Roots.Length; i++) Roots[i] = s.CreateObject("Slot" + (i + 1), root.Transform);
        chain?.Invoke(s, this);
        Manager = root.AddComponent<LevelObjectivesManager>(m =>
        {
            m.Level_Objectives = Roots;
            m.objectiveText = Objective;
            m.ObjectiveSmallStrip = Strip;
            m.toatl_Killed_t = Killed;
            m.Target_kill_t = Target;
            m.Scifi1 = Scifi1;
            m.Scifi2 = Scifi2;
            m.gameControler_ = Hud;
        });
    }

    private static UIText Label(Scene s, string name)
    {
        var t = s.CreateObject(name).AddComponent<UIText>();
        t.Text = Untouched;
        return t;
    }

    /// <summary>A banner with a child text, hidden as laid out.</summary>
    public static SceneObject Banner(Scene s, string name)
    {
        var o = s.CreateObject(name);
        o.AddComponent<LegacyAnimation>(a => { a.DefaultClip = new AnimationClip("show", 0.5f); a.PlayAutomatically = false; });
        s.CreateObject("Text", o.Transform).AddComponent<UIText>();
        o.SetActive(false);
        return o;
    }

    /// <summary>A character the zones can catch: a free body tagged as the player.</summary>
    public static SceneObject Player(Scene s, string name, Vector3 at, string tag = "Player")
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        o.AddComponent<Rigidbody>(r => r.UseGravity = false);
        return o;
    }

    /// <summary>Gives a character the vehicle switch, with a car "Box02" (seat first) and a camera to swap out.
    /// The car carries the driver's seat as a collider tagged like the player, which the zones see while it drives.</summary>
    public static (Raycaster_Player switcher, SceneObject car, SceneObject camera) Driver(Scene s, SceneObject player)
    {
        var vehicles = s.CreateObject("Vehicles_All");
        var car = s.CreateObject("Box02", vehicles.Transform);
        car.Tag = "Vehicle";
        car.Transform.Position = new Vector3(30, 1, 30);
        s.CreateObject("Seat", car.Transform).Transform.LocalPosition = new Vector3(-1.4f, 0, 0);
        car.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var driver = s.CreateObject("Driver", car.Transform);
        driver.Tag = "Player";
        driver.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var camera = s.CreateObject("Player_Cams");
        var switcher = player.AddComponent<Raycaster_Player>(r => { r.Player_ = player; r.Vehicles_All = vehicles; r.Main_Camera = camera; });
        return (switcher, car, camera);
    }

    /// <summary>Puts a body at a spot and lets the physics catch up.</summary>
    public void MoveTo(SceneObject o, Vector3 at)
    {
        o.Transform.Position = at;
        Runner.Frames(3);
    }

    public void Dispose() => Runner.Dispose();
}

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
        o.AddComponent<VehicleStandIn>();
        return o;
    }

    /// <summary>Puts a body at a spot and lets the physics catch up.</summary>
    public void MoveTo(SceneObject o, Vector3 at)
    {
        o.Transform.Position = at;
        Runner.Frames(3);
    }

    public void Dispose() => Runner.Dispose();
}

/// <summary>Records the vehicles a zone puts the character into.</summary>
internal sealed class VehicleStandIn : Behaviour, IVehicleSwitch
{
    public readonly List<string> Entered = new();
    public void Control_shift(string namee) => Entered.Add(namee);
}

/*
 * Gives the physics tests a scene to work in and a way to record contacts. Callbacks gathered by
 * Add run in order when Load is called; only then do Scene and World become usable. Steps moves
 * the simulation forward, and Dispose ends the runner. ContactLog is attached to objects whose
 * trigger and collision hooks a test wants to check.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.Physics;

/// <summary>Builds small physics scenes for the tests: one runner each, objects made by helpers.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly List<Action<Scene>> _build = new();

    public HeadlessRunner Runner { get; } = new();
    /// <summary>
    /// Null until Load returns, so World fails before then. Build callbacks must use the scene
    /// passed to them, not this property.
    /// </summary>
    public Scene Scene { get; private set; } = null!;
    public PhysicsWorld World => Scene.Physics;

    public PhysicsScene Add(Action<Scene> build) { _build.Add(build); return this; }

    public PhysicsScene Load()
    {
        // The list isn't cleared, so a second Load would run the same callbacks again.
        Scene = Runner.Load("Fixture", s => { foreach (var b in _build) b(s); });
        return this;
    }

    /// <summary>Runs whole physics steps at the default 50 Hz, one per frame.</summary>
    public void Steps(int n) => Runner.Frames(n, 1f / 50f);

    /// <summary>
    /// Has no rigid body, so the box is static unless the caller adds one.
    /// </summary>
    public static SceneObject Box(Scene s, string name, Vector3 pos, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = pos;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    /// <summary>
    /// Carries a dynamic body by default; kinematic matters only while body is true.
    /// </summary>
    public static SceneObject Ball(Scene s, string name, Vector3 pos, float radius = 0.5f, bool body = true, bool kinematic = false, bool trigger = false)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = pos;
        o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        if (body) o.AddComponent<Rigidbody>(r => r.IsKinematic = kinematic);
        return o;
    }

    /// <summary>
    /// Centred half a metre down with a height of 1, so the surface lies at y = 0.
    /// </summary>
    public static SceneObject Ground(Scene s, float size = 40f) => Box(s, "Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), Layers.Ground);

    public void Dispose() => Runner.Dispose();
}

/// <summary>Counts the contact hooks its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public int Enters, Stays, Exits, Collisions;
    /// <summary>
    /// Names in the order the hooks arrive. Stays are only counted, so a test can compare the whole
    /// list without knowing how many steps a contact lasted.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Holds just the latest collision, and null before the first.
    /// </summary>
    public Collision? LastCollision;

    protected internal override void OnTriggerEnter(Collider other) { Enters++; Events.Add("enter " + other.Name); }
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) { Exits++; Events.Add("exit " + other.Name); }
    protected internal override void OnCollisionEnter(Collision collision) { Collisions++; LastCollision = collision; Events.Add("hit " + collision.Collider.Name); }
}

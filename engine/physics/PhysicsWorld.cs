namespace Nightfall.Engine;

/// <summary>The physics of one scene, stepped by the engine's fixed steps.</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>One fixed step of the world, then its contact hooks.</summary>
    internal void Step(float dt) { }

    public void Dispose() { }
}

using System.Diagnostics.CodeAnalysis;

namespace Nightfall.Engine;

/// <summary>Anything attached to a scene object.</summary>
/// <remarks>
/// Every member of every component type is kept in trimmed and native builds: copying a template
/// reads and writes all fields, and calls by name (delayed calls, animation events) find methods.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    /// <summary>The owner; set when the component is attached and never changed afterwards.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public Scene? Scene => SceneObject?.Scene;

    /// <summary>The runtime of the owner's scene. Only valid once the component is in a live scene.</summary>
    public GameRuntime Runtime => SceneObject?.Scene?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject?.Name}' is not in a running scene");

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>The type's execution order and the attach stamp that breaks ties (see <see cref="ExecutionOrderAttribute"/>).</summary>
    internal int Order { get; set; }
    internal long Sequence { get; set; }

    internal bool Created { get; set; }
    internal bool DestroyRequested { get; set; }
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once when the component first exists in an active object of a live scene.</summary>
    internal virtual void EngineCreate() { }

    /// <summary>Called when the component leaves its scene (destroy or scene unload).</summary>
    internal virtual void EngineDestroy() { }

    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";
}

namespace Nightfall.Engine;

/// <summary>A component with an enabled flag and the engine's hooks.</summary>
/// <remarks>
/// <para><see cref="OnCreate"/> runs once, when the owner is first active in a live scene, even when
/// the component is disabled. <see cref="OnStart"/> runs once, at the start of the first frame in
/// which the component is enabled and its owner active. <see cref="OnUpdate"/>,
/// <see cref="OnPhysicsStep"/> and <see cref="OnLateUpdate"/> run only while it is enabled, active
/// and started.</para>
/// <para>Timed sequences and delayed calls belong to the component: they stop when its owner
/// becomes inactive, when it is destroyed, and when its scene is left.</para>
/// </remarks>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and the owner active in the hierarchy.</summary>
    public bool IsLive => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Started { get; set; }

    /// <summary>Enabled, active and created: the state in which hooks run.</summary>
    internal bool Running { get; set; }

    internal bool StartQueued { get; set; }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // Shortcuts to the runtime's services, which components use all the time.
    protected GameTime Time => Runtime.Time;
    protected ProgressStore Store => Runtime.Store;
    protected SceneManager Scenes => Runtime.Scenes;
    protected InputState Input => Runtime.Input;
    protected GameLog Log => Runtime.Log;
    protected ScreenInfo Screen => Runtime.Screen;
    protected IRandomSource Random => Runtime.Random;
}

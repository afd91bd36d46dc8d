using System.Reflection;

namespace Nightfall.Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    /// <remarks>Refused, with a log line, while the owner is inactive: the sequence would never run.</remarks>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine)
    {
        var scene = Scene;
        if (scene == null || !scene.IsLive)
            throw new InvalidOperationException($"{this} cannot start a sequence outside a running scene");
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            scene.Runtime.Log.Warn($"sequence not started: '{SceneObject.Name}' is inactive");
            return default;
        }
        return scene.Sequences.Start(this, routine);
    }

    public void StopSequence(SequenceHandle handle) => Scene?.Sequences.Stop(handle);

    public void StopAllSequences() => Scene?.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once, after this much scaled time.</summary>
    public void Invoke(Action action, float seconds) => Scene?.Sequences.Invoke(this, action, seconds);

    /// <summary>Calls the public or private parameterless method of this name after this much scaled time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var scene = Scene;
        if (scene == null) return;
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null)
        {
            scene.Runtime.Log.Error($"Invoke: {GetType().Name} has no method '{methodName}'");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), this, m);
        scene.Sequences.Invoke(this, action, seconds, 0, methodName);
    }

    public void InvokeRepeating(Action action, float first, float every) => Scene?.Sequences.Invoke(this, action, first, every);

    public void CancelInvoke() => Scene?.Sequences.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => Scene?.Sequences.CancelInvoke(this, methodName);

    public bool IsInvoking(string? methodName = null) => Scene?.Sequences.IsInvoking(this, methodName) ?? false;
}

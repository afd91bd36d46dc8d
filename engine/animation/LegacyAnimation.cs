using System.Collections.Concurrent;
using System.Reflection;

namespace Nightfall.Engine;

/// <summary>Plays named clips on its object; one is the default.</summary>
/// <remarks>
/// <para>Clips advance with scaled time in the frame hooks, so a paused game or a disabled player holds
/// the pose. A clip that does not loop stops at its end and holds its last pose; a looping one wraps.</para>
/// <para><see cref="CurrentClip"/> names the clip last started, also once it has ended or been stopped:
/// that is the pose the object holds. <see cref="IsPlaying"/> says whether it still advances.</para>
/// </remarks>
public sealed class LegacyAnimation : Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();

    private readonly List<AnimationClip> _clips = new();

    // Run-time state: a copy made from a template starts idle.
    [NotCloned] private AnimationClip? _current;
    [NotCloned] private Transform?[] _targets = Array.Empty<Transform?>();
    [NotCloned] private float _time;
    [NotCloned] private bool _playing;
    [NotCloned] private int _playCount;

    public AnimationClip? DefaultClip { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (var i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == clip.Name) { _clips[i] = clip; return; }
        _clips.Add(clip);
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips)
            if (c.Name == name) return c;
        return DefaultClip?.Name == name ? DefaultClip : null;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (DefaultClip == null) return false;
        Start(DefaultClip);
        return true;
    }

    /// <summary>Plays the named clip from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Warn($"'{SceneObject?.Name}' has no animation clip '{name}'");
            return false;
        }
        Start(clip);
        return true;
    }

    /// <summary>Stops advancing; the object keeps the pose it has.</summary>
    public void Stop() => _playing = false;

    public bool IsPlaying => _playing;

    public string? CurrentClip => _current?.Name;

    /// <summary>Seconds into <see cref="CurrentClip"/>.</summary>
    public float ClipTime => _time;

    protected internal override void OnStart()
    {
        if (PlayAutomatically && _playCount == 0) Play();
    }

    protected internal override void OnUpdate()
    {
        if (!_playing || _current == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var clip = _current;
        var len = clip.Length;
        var from = _time;
        var to = from + dt;
        var play = _playCount;
        if (to < len)
        {
            _time = to;
            Sample();
            FireEvents(clip, from, to, false, play);
            return;
        }
        if (!clip.Loop || len <= 0f)
        {
            _time = len;
            _playing = false;
            Sample();
            FireEvents(clip, from, len, true, play);
            return;
        }
        // Wrap, firing each pass's events (a long frame may cross the end more than once).
        while (to >= len)
        {
            if (!FireEvents(clip, from, len, false, play)) return;
            from = 0f;
            to -= len;
        }
        _time = to;
        Sample();
        FireEvents(clip, 0f, to, false, play);
    }

    private void Start(AnimationClip clip)
    {
        _playCount++;
        if (!ReferenceEquals(clip, _current) || _targets.Length != clip.Curves.Count) Bind(clip);
        _current = clip;
        _time = 0f;
        _playing = true;
        Sample();
    }

    private void Bind(AnimationClip clip)
    {
        var curves = clip.Curves;
        _targets = new Transform?[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var path = curves[i].Path;
            _targets[i] = path.Length == 0 ? Transform : SceneObject.Find(path)?.Transform;
            if (_targets[i] == null) Warn($"clip '{clip.Name}' on '{SceneObject.Name}' keys '{path}', which is not below it");
        }
    }

    private void Sample()
    {
        if (_current == null) return;
        var curves = _current.Curves;
        for (var i = 0; i < curves.Count && i < _targets.Length; i++)
        {
            var t = _targets[i];
            if (t != null) curves[i].Apply(t, _time);
        }
    }

    /// <summary>Events in [from, to) — or [from, to] at a clip's end; false once an event started another play.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeEnd, int play)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time < from) continue;
            if (e.Time > to || (e.Time == to && !includeEnd)) break;
            SendEvent(e.MethodName);
            if (_playCount != play) return false;
        }
        return true;
    }

    private void SendEvent(string method)
    {
        var handled = false;
        foreach (var c in SceneObject.Components)
        {
            if (c is not Behaviour b || !b.IsLive) continue;
            var type = b.GetType();
            if (!EventMethods.TryGetValue((type, method), out var m))
                m = EventMethods.GetOrAdd((type, method), type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (m == null) continue;
            handled = true;
            try { m.Invoke(b, null); }
            catch (TargetInvocationException e) { Scene?.Runtime.Log.Error($"animation event '{method}' on '{SceneObject.Name}' failed: {e.InnerException}"); }
        }
        if (!handled) Warn($"animation event '{method}' of '{_current?.Name}' has no receiver on '{SceneObject.Name}'");
    }

    private void Warn(string text) => SceneObject?.Scene?.Runtime.Log.Warn(text);
}

using System.Collections.Concurrent;

namespace Nightfall.Engine;

/// <summary>Named float, bool, integer and trigger parameters that drive a model's pose.</summary>
/// <remarks>
/// <para>A parameter is addressed by its name or by <see cref="ParameterId"/> of it; both reach the same
/// value. Any name may be written; its first write fixes its kind, and a write of another kind is
/// refused with a warning. Reading a name never written (or of another kind) gives 0 / false.</para>
/// <para>A disabled animator keeps its parameters and takes writes, but its pose clock
/// (<see cref="StateTime"/>) stops, triggers stop ageing and root motion stops.</para>
/// <para>Triggers stay set until something consumes them: <see cref="ConsumeTrigger(string)"/> (a pose
/// reader), <see cref="ResetTrigger(string)"/>, or the pose clock, which clears a trigger on the
/// second tick with time passing after it was set. So a trigger set in a frame's hooks is still set
/// for that frame's draw and for the next frame's hooks. <see cref="LastTrigger"/> keeps the name for
/// one-shot poses ("attack", "die", "hit") long after.</para>
/// <para>Swapping <see cref="Controller"/> keeps every parameter value and pending trigger (the game
/// goes on setting "Speed" whatever the model), adds the new controller's declared parameters that are
/// missing, and restarts the pose: <see cref="StateTime"/> goes back to 0 and <see cref="LastTrigger"/> is cleared.</para>
/// </remarks>
public sealed partial class Animator : Behaviour
{
    private static readonly ConcurrentDictionary<int, string> KnownNames = new();

    // Run-time state: a copy made from a template starts with its own, empty table.
    [NotCloned] private readonly Dictionary<int, Slot> _byId = new();
    [NotCloned] private readonly List<Slot> _slots = new();
    private AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            StateTime = 0f;
            LastTrigger = null;
            LastTriggerTime = 0f;
            DeclareFrom(value);
        }
    }

    /// <summary>Moves the body forward from "Speed" while grounded.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>A stable id for a parameter name: 32-bit FNV-1a of its UTF-8 bytes.</summary>
    public static int ParameterId(string name)
    {
        var id = Hash(name);
        KnownNames.TryAdd(id, name);
        return id;
    }

    private static int Hash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var h = 2166136261u;
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            var n = rune.EncodeToUtf8(utf8);
            for (var i = 0; i < n; i++) h = (h ^ utf8[i]) * 16777619u;
        }
        return unchecked((int)h);
    }

    // ---- floats ----

    public void SetFloat(string name, float value) => SetFloatSlot(Writable(Hash(name), name, AnimatorParameterType.Float), value);
    public void SetFloat(int id, float value) => SetFloatSlot(Writable(id, null, AnimatorParameterType.Float), value);

    /// <summary>Moves the float towards <paramref name="value"/>, reaching most of the way in <paramref name="dampTime"/>.</summary>
    /// <remarks>Critically damped: it never passes the target. A damp time of 0 or less sets the value at once;
    /// a step time of 0 or less changes nothing.</remarks>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        DampSlot(Writable(Hash(name), name, AnimatorParameterType.Float), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) =>
        DampSlot(Writable(id, null, AnimatorParameterType.Float), value, dampTime, deltaTime);

    public float GetFloat(string name) => Read(Hash(name), AnimatorParameterType.Float)?.Value ?? 0f;
    public float GetFloat(int id) => Read(id, AnimatorParameterType.Float)?.Value ?? 0f;

    // ---- bools and integers ----

    public void SetBool(string name, bool value) => SetRaw(Writable(Hash(name), name, AnimatorParameterType.Bool), value ? 1 : 0);
    public void SetBool(int id, bool value) => SetRaw(Writable(id, null, AnimatorParameterType.Bool), value ? 1 : 0);
    public bool GetBool(string name) => Read(Hash(name), AnimatorParameterType.Bool) is { Int: not 0 };
    public bool GetBool(int id) => Read(id, AnimatorParameterType.Bool) is { Int: not 0 };

    public void SetInteger(string name, int value) => SetRaw(Writable(Hash(name), name, AnimatorParameterType.Int), value);
    public void SetInteger(int id, int value) => SetRaw(Writable(id, null, AnimatorParameterType.Int), value);
    public int GetInteger(string name) => Read(Hash(name), AnimatorParameterType.Int)?.Int ?? 0;
    public int GetInteger(int id) => Read(id, AnimatorParameterType.Int)?.Int ?? 0;

    // ---- readers ----

    /// <summary>True when a parameter of this name has been written or declared by the controller.</summary>
    public bool HasParameter(string name) => _byId.ContainsKey(Hash(name));

    public int ParameterCount => _slots.Count;

    /// <summary>The i-th parameter in the order they first appeared; for renderers and tools, allocation-free.</summary>
    public AnimatorParameter GetParameter(int index) => _slots[index].Snapshot();

    public bool TryGetParameter(string name, out AnimatorParameter parameter)
    {
        if (_byId.TryGetValue(Hash(name), out var s)) { parameter = s.Snapshot(); return true; }
        parameter = default;
        return false;
    }

    /// <summary>Every parameter, in the order they first appeared (allocates; for tools and tests).</summary>
    public AnimatorParameter[] GetParameters()
    {
        var a = new AnimatorParameter[_slots.Count];
        for (var i = 0; i < a.Length; i++) a[i] = _slots[i].Snapshot();
        return a;
    }

    // ---- storage ----

    private sealed class Slot
    {
        public required string Name;
        public required AnimatorParameterType Type;
        public float Value;
        public int Int;
        public float Velocity;
        public bool TriggerSeen;
        public bool Warned;

        public AnimatorParameter Snapshot() => new(Name, Type, Value, Int);
    }

    private Slot? Read(int id, AnimatorParameterType type) =>
        _byId.TryGetValue(id, out var s) && s.Type == type ? s : null;

    private Slot? Writable(int id, string? name, AnimatorParameterType type)
    {
        if (_byId.TryGetValue(id, out var s))
        {
            if (s.Type == type) return s;
            if (!s.Warned)
            {
                s.Warned = true;
                Warn($"animator on '{SceneObject?.Name}': '{s.Name}' is a {s.Type} parameter; a {type} write is ignored");
            }
            return null;
        }
        name ??= KnownNames.TryGetValue(id, out var known) ? known : "#" + id;
        s = new Slot { Name = name, Type = type };
        _byId.Add(id, s);
        _slots.Add(s);
        return s;
    }

    private void SetFloatSlot(Slot? s, float value)
    {
        if (s == null || !Finite(s, value)) return;
        s.Value = value;
        s.Velocity = 0f;
    }

    private static void SetRaw(Slot? s, int value)
    {
        if (s == null) return;
        s.Int = value;
        s.Value = value;
    }

    private void DampSlot(Slot? s, float target, float dampTime, float deltaTime)
    {
        if (s == null || !Finite(s, target)) return;
        if (dampTime <= 0f || !float.IsFinite(dampTime)) { s.Value = target; s.Velocity = 0f; return; }
        if (deltaTime <= 0f || !float.IsFinite(deltaTime)) return;
        s.Value = SpringTowards(s.Value, target, ref s.Velocity, dampTime, deltaTime);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>, clamped so it never passes it.</summary>
    internal static float SpringTowards(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (current == target) { velocity = 0f; return target; }
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var next = target + (change + temp) * decay;
        // Landing on or past the target ends the motion there.
        if (current < target ? next >= target : next <= target)
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }

    private bool Finite(Slot s, float value)
    {
        if (float.IsFinite(value)) return true;
        Warn($"animator on '{SceneObject?.Name}': '{s.Name}' cannot take {value}; it keeps {s.Value}");
        return false;
    }

    private void Warn(string text) => SceneObject?.Scene?.Runtime.Log.Warn(text);

    private void DeclareFrom(AnimatorController? controller)
    {
        if (controller == null) return;
        foreach (var p in controller.Parameters)
        {
            if (_byId.ContainsKey(p.Id)) continue;
            var s = new Slot { Name = p.Name, Type = p.Type, Value = p.FloatValue, Int = p.IntValue };
            if (p.Type == AnimatorParameterType.Bool) s.Int = p.BoolValue ? 1 : 0;
            _byId.Add(p.Id, s);
            _slots.Add(s);
        }
    }
}

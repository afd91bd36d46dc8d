using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Tells the music how dangerous the night is: creatures hunting the player (the nearer, the more),
/// enemies running at the character, a guard's bar filling; and whether the level is paused.</summary>
/// <remarks>
/// Reads only what the level shows anyway and writes only <see cref="MusicDirector.Threat"/> and
/// <see cref="MusicDirector.Held"/>. Several dangers add up the way chances do (two halves make three
/// quarters), so a crowd presses harder than one but never past 1. The level's hunters are looked up
/// again every second (one kind a frame, so no frame pays for the whole search), since creatures arrive
/// during the night; between looks it reads cached lists.
/// Once the level is over (a dialog in front of it) the threat is gone.
/// </remarks>
public sealed class NightTension : Behaviour
{
    /// <summary>A creature hunting from this far or further adds nothing; from <see cref="Near"/> in, all it can.</summary>
    public const float Far = 35f, Near = 6f;

    /// <summary>What one hunting creature or running enemy adds at most, and one about to strike.</summary>
    public const float Hunting = 0.75f, Striking = 1f;

    private const float LookEvery = 1f;

    [NotCloned] private GameController? _controller;
    [NotCloned] private readonly List<NpcAI> _creatures = new();
    [NotCloned] private readonly List<Rendom_NevMesh> _enemies = new();
    [NotCloned] private readonly List<EnemyAIBasic> _guards = new();
    [NotCloned] private float _untilLook;
    [NotCloned] private int _lookStep;

    /// <summary>The danger as last reported.</summary>
    public float Threat { get; private set; }

    protected override void OnStart()
    {
        _controller = Scene?.FindComponent<GameController>();
        for (var i = 0; i < 3; i++) Look();
    }

    protected override void OnUpdate()
    {
        if (_lookStep > 0 || (_untilLook -= Time.UnscaledDeltaTime) <= 0f) Look();
        var music = Runtime.Music;
        music.Held = _controller is { IsPaused: true };
        Threat = Measure();
        music.Threat = Threat;
    }

    protected override void OnDestroy()
    {
        Runtime.Music.Threat = 0f;
        Runtime.Music.Held = false;
    }

    private void Look()
    {
        _untilLook = LookEvery;
        var step = _lookStep;
        _lookStep = (_lookStep + 1) % 3;
        if (Scene == null) return;
        switch (step)
        {
            case 0: _creatures.Clear(); Scene.FindComponents(_creatures); break;
            case 1: _enemies.Clear(); Scene.FindComponents(_enemies); break;
            default: _guards.Clear(); Scene.FindComponents(_guards); break;
        }
    }

    private float Measure()
    {
        // Over, or not begun: a dialog stands in front of the level.
        if (_controller != null && !_controller.IsPlaying) return 0f;
        var calm = 1f;
        foreach (var c in _creatures)
        {
            if (!c.IsLive || !c.IsChasing || c.Target == null) continue;
            var d = Vector3.Distance(c.Transform.Position, c.Target.Position);
            var press = c.IsAttacking ? Striking : Hunting * (1f - SmoothStep(Near, Far, d));
            calm *= 1f - press;
        }
        foreach (var e in _enemies)
        {
            if (!e.IsLive || e.current_status) continue;
            calm *= 1f - (e.attack_Status ? Striking : Hunting);
        }
        foreach (var g in _guards)
        {
            if (!g.IsLive || g.slider_ == null) continue;
            calm *= 1f - Math.Clamp(g.slider_.Value * 1.3f, 0f, 1f);
        }
        return Math.Clamp(1f - calm, 0f, 1f);
    }

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Puts the watcher on its own object in a level scene.</summary>
    public static NightTension Add(Scene scene) => scene.CreateObject("NightTension").AddComponent<NightTension>();
}

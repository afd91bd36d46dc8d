using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays a third-person mission by itself, for test runs: starts the stored mission from the opening
/// dialog, confirms the HUD's dialogs, walks to the nearest living enemy, faces it and attacks.</summary>
/// <remarks>
/// Lives in the persistent scene and binds to whatever scene is active; it does nothing in a scene without
/// a third-person character. It steers through the same move axes as the stick and presses attack as the
/// button does. Idle, it only gets through the dialogs and stands still, so the enemies decide.
/// </remarks>
public sealed class ThirdPersonBot : Behaviour
{
    public bool Idle;

    /// <summary>Attacks once the enemy stands this close (the attack ray reaches about this far ahead of the body).</summary>
    public float StrikeDistance = 1.1f;

    /// <summary>Degrees off its heading at which it still attacks.</summary>
    public float FaceAngle = 12f;

    private Scene? _scene;
    private FreeModeSetup? _setup;
    private GameController? _hud;
    private Raycaster_Player? _player;
    private PlayerControl? _control;
    private readonly List<Health_Bar_Decreas> _enemies = new();
    private Health_Bar_Decreas? _target;
    private float _wait, _rescan;
    private bool _missionScene;

    public static ThirdPersonBot Attach(GameRuntime runtime, bool idle)
    {
        var o = runtime.Persistent.CreateObject("ThirdPersonBot");
        return o.AddComponent<ThirdPersonBot>(b => b.Idle = idle);
    }

    /// <summary>The enemy it is going for, if any.</summary>
    public Health_Bar_Decreas? Target => _target;

    protected override void OnUpdate()
    {
        var scene = Runtime.ActiveScene;
        if (scene != _scene) Bind(scene);
        if (_setup == null && _player == null) return;

        if (_setup is { IsOpen: true })
        {
            if (Pause()) return;
            _setup.Play_Btn();
            return;
        }
        if (_hud == null || _player == null) Rebind();
        if (_hud == null || _player == null) return;
        if (_hud.IsOpening)
        {
            if (Pause()) return;
            if (_hud.Toturial_shark is { ActiveSelf: true }) _hud.TutorialCancel_Button_Click();
            else _hud.ObjectiveDialogueOk_Button_Click();
            return;
        }
        if (Idle || !_hud.IsPlaying || _player.End_Bool || !_player.SceneObject.ActiveInHierarchy)
        {
            Steer(0, 0);
            return;
        }

        _rescan -= Time.UnscaledDeltaTime;
        if (_target == null || !Alive(_target) || _rescan <= 0)
        {
            _rescan = 0.5f;
            _target = Nearest();
        }
        if (_target == null) { Steer(0, 0); return; }
        // Runs everywhere, as a player holding the run button would.
        if (_control is { run: false, RunBool: true }) _control.RunBtn(true);
        Engage(_target);
    }

    private void Bind(Scene? scene)
    {
        _scene = scene;
        // Mission levels are played by the mission bot, which follows their objective chains.
        _missionScene = scene?.FindComponent<LevelObjectivesManager>(includeInactive: true) != null;
        _setup = _missionScene ? null : scene?.FindComponent<FreeModeSetup>(includeInactive: true);
        _target = null;
        _wait = 0.5f;
        Rebind();
    }

    private void Rebind()
    {
        if (_missionScene) return;
        _hud = _scene?.FindComponent<GameController>(includeInactive: true);
        _player = _scene?.FindComponent<Raycaster_Player>();
        _control = _player?.GetComponent<PlayerControl>();
    }

    // A short real-time pause before each press, as a player would take.
    private bool Pause()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0) return true;
        _wait = 0.5f;
        return false;
    }

    private static bool Alive(Health_Bar_Decreas e) =>
        e.SceneObject.ActiveInHierarchy && !e.IsDestroyed && (e.SceneObject.Tag == "soldier" || e.SceneObject.Tag == "targets");

    private Health_Bar_Decreas? Nearest()
    {
        _enemies.Clear();
        _scene!.FindComponents(_enemies);
        Health_Bar_Decreas? best = null;
        var bestDistance = float.MaxValue;
        var here = _player!.Transform.Position;
        foreach (var e in _enemies)
        {
            if (!Alive(e)) continue;
            var d = Vector3.DistanceSquared(e.Transform.Position, here);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        _enemies.Clear();
        return best;
    }

    private void Engage(Health_Bar_Decreas target)
    {
        var here = _player!.Transform.Position;
        var to = target.Transform.Position - here;
        to.Y = 0;
        var distance = to.Length();
        if (distance < 1e-3f) { Steer(0, 0); return; }
        var want = to / distance;
        var facing = _player.Transform.Forward;
        facing.Y = 0;
        var angle = facing.LengthSquared() > 1e-6f
            ? MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(facing), want), -1f, 1f)) * 180f / MathF.PI
            : 180f;

        if (distance <= StrikeDistance)
        {
            // Close enough: a light push turns it to face the enemy; then strike.
            if (angle > FaceAngle) Steer(want, 0.3f);
            else
            {
                Steer(0, 0);
                if (_player.AttackState) _player.Attack(true);
            }
            return;
        }
        Steer(want, 1f);
    }

    private void Steer(Vector3 world, float amount) => BotStick.Steer(Input, _control, world, amount);

    private void Steer(float h, float v) => BotStick.Set(Input, h, v);
}

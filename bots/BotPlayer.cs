using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>Puts a bot in front of the game: its hands feed the input state after the devices, and each scene is
/// played by the one bot that fits it (the hunt, the mission nights, free mode, the prison), or by none.</summary>
/// <remarks>
/// Lives in the persistent scene, so it follows the game from scene to scene. It plays after the frame's own
/// hooks (the picture is then complete), so what it presses reaches the game at the next frame's input step.
/// </remarks>
public sealed class BotPlayer : Behaviour
{
    private BotHands _hands = null!;
    private BotView _view = null!;
    private Bot[] _bots = Array.Empty<Bot>();
    private Scene? _bound;
    private Random _dice = new(1);

    public BotHands Hands => _hands;

    /// <summary>The bot playing the scene now, if one fits it.</summary>
    public Bot? Playing { get; private set; }

    /// <summary>Attaches a bot of this kind to the runtime; the hands take the input feed.</summary>
    public static BotPlayer Attach(GameRuntime runtime, BotKind kind, params Bot[] bots) => Attach(runtime, kind, 1, bots);

    /// <summary>As <see cref="Attach(GameRuntime, BotKind, Bot[])"/>, with the bot's own dice seeded.</summary>
    public static BotPlayer Attach(GameRuntime runtime, BotKind kind, int seed, params Bot[] bots)
    {
        var hands = new BotHands();
        var o = runtime.Persistent.CreateObject("BotPlayer");
        var player = o.AddComponent<BotPlayer>(p =>
        {
            p._hands = hands;
            p._view = new BotView(runtime);
            p._bots = bots.Length > 0 ? bots : Bots.For(kind);
            p._dice = new Random(seed);
        });
        runtime.Input.Feed = hands;
        return player;
    }

    /// <summary>The bot of this type among those attached.</summary>
    public T? Get<T>() where T : Bot
    {
        foreach (var b in _bots)
            if (b is T t) return t;
        return null;
    }

    protected override void OnLateUpdate()
    {
        var scene = Runtime.ActiveScene;
        if (scene != _bound) Bind(scene);
        if (scene == null) return;
        _view.Update(Time.UnscaledDeltaTime);
        if (Playing == null && _view.Camera != null) Pick(scene);
        Playing?.Play(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    private void Bind(Scene? scene)
    {
        _bound = scene;
        Playing = null;
        _hands.LetGo();
        _view.Bind(scene);
    }

    private void Pick(Scene scene)
    {
        foreach (var b in _bots)
        {
            if (!b.Fits(scene, _view)) continue;
            Playing = b;
            b.Bind(Runtime, _hands, _view, scene, _dice);
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (Scene != null && ReferenceEquals(Runtime.Input.Feed, _hands)) Runtime.Input.Feed = null;
    }
}

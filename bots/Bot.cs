using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>The base of every bot: a player without hands, who sees the running scene through a <see cref="BotView"/>
/// and plays it only through its <see cref="BotHands"/>.</summary>
/// <remarks>
/// The <see cref="BotPlayer"/> binds the one bot that fits the scene each time a scene starts and lets it play
/// once a frame, after the frame is drawn. Every bot gets through a level's opening dialogs the same way: it
/// waits a moment, as a player reading them would, and taps the dialog's button. Idle, a bot does only that.
/// </remarks>
public abstract class Bot
{
    /// <summary>The buttons that close a level's opening dialogs (how to play, then the mission or the hunt).</summary>
    private static readonly string[] OpeningButtons = { "GOT IT", "START HUNT", "START MISSION", "GO" };

    private float _dialogWait;

    protected Bot(BotKind kind) => Kind = kind;

    public BotKind Kind { get; }

    /// <summary>What the bot is about, in a word (for traces of a run that went wrong).</summary>
    public string Doing { get; protected set; } = "";

    /// <summary>Where the bot is going (for traces).</summary>
    public System.Numerics.Vector3 Towards { get; protected set; }

    protected bool Idle => Kind == BotKind.Idle;

    protected BotHands Hands { get; private set; } = null!;
    protected BotView View { get; private set; } = null!;
    protected GameRuntime Runtime { get; private set; } = null!;
    protected Scene Scene { get; private set; } = null!;

    /// <summary>The bot's own dice: the game's seeded source is left to the game, so what the game draws does not
    /// depend on whether a bot or a person plays it (a replay of the bot's input is then the same run).</summary>
    protected Random Dice { get; private set; } = new(1);

    /// <summary>Seconds a player takes to read a dialog before pressing its button.</summary>
    public float DialogPause { get; set; } = 0.5f;

    /// <summary>Whether this bot knows how to play the scene (from its name and the controls on its HUD).</summary>
    public abstract bool Fits(Scene scene, BotView view);

    internal void Bind(GameRuntime runtime, BotHands hands, BotView view, Scene scene, Random dice)
    {
        Dice = dice;
        Runtime = runtime;
        Hands = hands;
        View = view;
        Scene = scene;
        _dialogWait = DialogPause;
        OnBind();
    }

    protected virtual void OnBind() { }

    /// <summary>One frame of play, after the frame: <paramref name="dt"/> is the frame's game time, <paramref name="unscaledDt"/> its real time.</summary>
    public abstract void Play(float dt, float unscaledDt);

    /// <summary>Taps the button of an opening dialog when one is up, after a reading pause; true while one is up.</summary>
    protected bool GetThroughOpening(float unscaledDt) => TapFirstShown(OpeningButtons, unscaledDt);

    /// <summary>Taps the first of these buttons that is on the screen, after a reading pause; true while one is up.</summary>
    protected bool TapFirstShown(string[] labels, float unscaledDt)
    {
        foreach (var label in labels)
        {
            if (View.ShownButton(label) is not { } button) continue;
            _dialogWait -= unscaledDt;
            if (_dialogWait > 0 || Hands.Tapping) return true;
            if (View.TapPoint(button, out var at)) Hands.TapScreen(at);
            _dialogWait = DialogPause;
            return true;
        }
        return false;
    }
}

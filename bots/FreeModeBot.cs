using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>Plays free mode: picks the mission and the character on the opening dialog with taps, then hunts the
/// mission's enemies down: fights what it sees or feels, runs to what the radar shows, and otherwise walks the
/// town's streets and yards, where the mission text says they hide.</summary>
public sealed class FreeModeBot : ThirdPersonBot
{
    public const string PersonLabel = "PERSON", WingedLabel = "WINGED CREATURE";
    private static readonly string[] MissionLabels = { "1: THE GATE", "2: GANGSTERS" };
    private static readonly string[] PlayLabel = { "PLAY" };

    // The town as a player learns it: the main street up to the north gate, the yards east and west of it.
    private static readonly Vector3[] Rounds =
    {
        new(0, 0, -12), new(0, 0, 14), new(0, 0, 30), new(14, 0, 22), new(34, 0, 16), new(0, 0, 2), new(-34, 0, -16), new(-14, 0, -22), new(0, 0, -26),
    };

    private int _choice;
    private float _choiceWait;
    private int _round;

    public FreeModeBot(BotKind kind) : base(kind) { }

    /// <summary>The mission to pick (1 or 2), or 0 for the one the dialog offers.</summary>
    public int Mission { get; set; }

    /// <summary>The character to pick: <see cref="PersonLabel"/> or <see cref="WingedLabel"/>.</summary>
    public string Character { get; set; } = PersonLabel;

    public override bool Fits(Scene scene, BotView view) => scene.Name == "FreeMode";

    protected override void OnBind()
    {
        base.OnBind();
        _choice = 0;
        _choiceWait = DialogPause;
        _round = 0;
    }

    // The dialog: the mission, then the character, then PLAY, each after a moment.
    protected override bool BeforePlay(float unscaledDt)
    {
        if (View.ShownButton(PlayLabel[0]) == null) return false;
        _choiceWait -= unscaledDt;
        if (_choiceWait > 0 || Hands.Tapping) return true;
        _choiceWait = DialogPause;
        var label = _choice switch
        {
            0 => Mission is 1 or 2 ? MissionLabels[Mission - 1] : null,
            1 => Character,
            _ => PlayLabel[0],
        };
        _choice++;
        if (label != null && View.ShownButton(label) is { } button && View.TapPoint(button, out var at)) Hands.TapScreen(at);
        return true;
    }

    protected override void Think(float dt)
    {
        if (InCar) { Still(); return; }
        var foe = AtArmsLength() ?? NearestSeen();
        if (foe != null) { Fight(foe, dt); return; }
        if (NearestOnRadar(out var dot)) { GoTo(dot, 1f, run: true, dt); return; }
        // Nothing in sight: walk the rounds of the town.
        if (GoTo(Rounds[_round], 2f, run: true, dt)) _round = (_round + 1) % Rounds.Length;
    }
}

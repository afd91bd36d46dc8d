using System.Numerics;

namespace Nightfall.Bots;

/// <summary>A relaxed hand on a mouse, as a player on a first try has it: the crosshair is pulled towards where the
/// eye wants it like a weight on a spring, speeding up and slowing down, a little past the mark and back.</summary>
/// <remarks>
/// The hand keeps its own speed between frames. Each frame the pull grows with what is left to go and the hand's
/// own slowness brakes it; neither the pull nor the speed goes past what a wrist and forearm do without effort. Each
/// new movement (<see cref="Begin"/>) draws its top speed and how loosely it settles, so no two turns are alike.
/// </remarks>
public sealed class MouseHand
{
    private Vector2 _speed;

    /// <summary>How far one look unit turns the view, as the game ships its mouse sensitivity.</summary>
    public float DegreesPerUnit { get; set; } = 2.4f;

    /// <summary>Slowest and fastest top speed of a movement, degrees per second: a relaxed sweep of the mouse across
    /// the pad turns the view about a third of the way round in a second, never a gamer's flick.</summary>
    public float SlowestTurn { get; set; } = 90f;
    public float FastestTurn { get; set; } = 150f;

    /// <summary>Degrees per second per second: from rest to full speed in about a sixth of a second, and as long to
    /// stop, so a quick turn runs past its mark.</summary>
    public float Acceleration { get; set; } = 750f;

    /// <summary>The spring's pull, per second: a 30° turn is most of the way there in a quarter of a second.</summary>
    public float Stiffness { get; set; } = 9f;

    /// <summary>How firmly the hand stops, drawn per movement: under 1 it runs past the mark and comes back (about
    /// 5 to 15 % past on a short move), the loose hand of someone not yet at ease with the mouse.</summary>
    public float LoosestStop { get; set; } = 0.5f;
    public float FirmestStop { get; set; } = 0.7f;

    /// <summary>This movement's top speed (degrees per second) and stop.</summary>
    public float TopSpeed { get; private set; } = 120f;
    public float Stop { get; private set; } = 0.6f;

    /// <summary>Degrees per second the crosshair moves now (right and up positive).</summary>
    public Vector2 Speed => _speed;

    /// <summary>A new movement: the hand sets off for somewhere else, with this movement's own speed and stop.</summary>
    public void Begin(Random dice)
    {
        TopSpeed = SlowestTurn + (FastestTurn - SlowestTurn) * (float)dice.NextDouble();
        Stop = LoosestStop + (FirmestStop - LoosestStop) * (float)dice.NextDouble();
    }

    /// <summary>The hand is let go of: it rests where it is.</summary>
    public void Rest() => _speed = Vector2.Zero;

    /// <summary>One frame of the hand towards what is left to go (degrees: right and up positive).</summary>
    public void Turn(BotHands hands, float yawError, float pitchError, float dt)
    {
        if (dt <= 0) return;
        var left = new Vector2(yawError, pitchError);
        var pull = Stiffness * Stiffness * left - 2f * Stop * Stiffness * _speed;
        var most = Acceleration;
        if (pull.LengthSquared() > most * most) pull = Vector2.Normalize(pull) * most;
        _speed += pull * dt;
        if (_speed.LengthSquared() > TopSpeed * TopSpeed) _speed = Vector2.Normalize(_speed) * TopSpeed;
        var move = _speed * dt;
        if (move == Vector2.Zero) return;
        hands.Look(move.X / DegreesPerUnit, move.Y / DegreesPerUnit);
    }
}

namespace Nightfall.Bots;

/// <summary>The hand on the mouse: turns the view towards a heading by moving the look, never faster than a hand
/// on a mouse turns it, easing in as it gets there.</summary>
/// <remarks>The bot looks at the picture after the frame is done and moves the mouse; the move shows in the next
/// picture, so each frame it takes only part of what is left and is not thrown past the mark.</remarks>
public sealed class LookHand
{
    /// <summary>The fastest turn, degrees per second (a quick flick of the wrist).</summary>
    public float MaxTurnRate { get; set; } = 360f;

    /// <summary>How far one look unit turns the view, as the game ships its mouse sensitivity.</summary>
    public float DegreesPerUnit { get; set; } = 2.4f;

    /// <summary>The part of what is left taken each frame.</summary>
    public float Settle { get; set; } = 0.45f;

    /// <summary>Moves the look by part of the errors (degrees: right and up positive), within the turn rate.</summary>
    public void Turn(BotHands hands, float yawError, float pitchError, float dt)
    {
        var max = MaxTurnRate * dt;
        var yaw = Math.Clamp(yawError * Settle, -max, max);
        var pitch = Math.Clamp(pitchError * Settle, -max, max);
        if (yaw == 0 && pitch == 0) return;
        hands.Look(yaw / DegreesPerUnit, pitch / DegreesPerUnit);
    }
}

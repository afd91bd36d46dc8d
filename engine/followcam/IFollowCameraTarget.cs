namespace Nightfall.Engine;

/// <summary>What a follow camera asks its target every frame.</summary>
/// <remarks>The third-person character implements it; a car may too (a fast car reads as sprinting).</remarks>
public interface IFollowCameraTarget
{
    bool IsFlying();
    bool IsAiming();
    bool isSprinting();
}

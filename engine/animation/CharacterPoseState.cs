namespace Nightfall.Engine;

/// <summary>What a <see cref="CharacterPose"/> shows as of the last frame, the strongest layer first.</summary>
public enum CharacterPoseState : byte
{
    Idle,
    Walk,
    Run,
    Sprint,
    Airborne,
    Fly,
    AttackA,
    AttackB,
    AttackC,
    Strike,
    Stagger,
    Dead,
}

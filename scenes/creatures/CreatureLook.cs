/*
 * Holds the proportions, colours, features, gait and fighting numbers from which
 * CreatureTemplates.Create builds one creature; the properties are init-only, so a variant is made
 * with a "with" copy, and whatever an initializer leaves out keeps the default given here.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>What makes one creature kind look and fight the way it does.</summary>
public sealed record CreatureLook(EnemiesName Kind)
{
    /// <summary>Overall size; 1 is a man's height.</summary>
    public float Size { get; init; } = 1f;
    /// <summary>
    /// Widens the torso in full, but its depth and the limbs only by the square root, so 1.45 gives
    /// about 1.2 there.
    /// </summary>
    public float Bulk { get; init; } = 1f;
    public float ArmLength { get; init; } = 1f;
    public float HeadSize { get; init; } = 1f;

    public Color Skin { get; init; } = Color.Gray;
    public Color Cloth { get; init; } = Color.Gray;
    public Color Trousers { get; init; } = Color.Gray;
    public Color Accent { get; init; } = Color.White;
    public Color Eyes { get; init; } = Color.Red;

    public bool Horns { get; init; }
    /// <summary>
    /// Read only when Horns is also set; LongSnout depends on Snout in the same way.
    /// </summary>
    public bool BigHorns { get; init; }
    public bool Snout { get; init; }
    public bool LongSnout { get; init; }
    public bool PointedEars { get; init; }
    public bool Tusks { get; init; }
    public bool Tail { get; init; }
    public bool Cape { get; init; }
    public bool Wings { get; init; }
    public bool Hair { get; init; }
    public bool Claws { get; init; }
    public bool Rags { get; init; }

    public float Hunch { get; init; }
    public float ArmReach { get; init; }
    public float StrideRate { get; init; } = 1.6f;

    public float HitPoints { get; init; } = 100f;
    public float WalkSpeed { get; init; } = 1.5f;
    public float RunSpeed { get; init; } = 3.4f;
    public float AttackDamage { get; init; } = 10f;
    public float AttackCooldown { get; init; } = 1.4f;
    public float GrowlPitch { get; init; } = 1f;
}

/*
 * Maps each kind of night creature to the colours, proportions and body features its third-person
 * figure is made from. The table is filled once, when the class is first initialised, and lookups
 * only read it, so a kind's look is not rebuilt per enemy. A creature added to a course's enemy
 * list or to an authored night needs an entry here too, or asking for its look fails.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The third-person bodies of the night's creatures, one look per kind.</summary>
public static class MissionLooks
{
    /// <summary>
    /// Entries set only what departs from the defaults of CharacterLook: the kobold gives Size 0.8
    /// but no Bulk, the vampire neither. Changing a default there therefore alters every creature
    /// that leaves that property out. The index-style initialiser lets a repeated key silently
    /// replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<EnemiesName, CharacterLook> Looks = new()
    {
        [EnemiesName.zombie] = new("Zombie")
        {
            Skin = new Color(0.45f, 0.55f, 0.38f), Jacket = new Color(0.3f, 0.26f, 0.22f), Shirt = new Color(0.5f, 0.45f, 0.38f),
            Trousers = new Color(0.22f, 0.24f, 0.3f), Eyes = new Color(0.9f, 0.9f, 0.6f), GlowingEyes = true, Hunch = 14f, ShortHair = false,
        },
        [EnemiesName.ghoul] = new("Ghoul")
        {
            Skin = new Color(0.7f, 0.72f, 0.68f), Jacket = new Color(0.2f, 0.2f, 0.22f), Shirt = new Color(0.25f, 0.25f, 0.26f),
            Trousers = new Color(0.18f, 0.18f, 0.2f), Eyes = new Color(0.8f, 0.2f, 0.2f), GlowingEyes = true, Claws = true, Hunch = 18f, ShortHair = false,
        },
        [EnemiesName.kobold] = new("Kobold")
        {
            Size = 0.8f, Skin = new Color(0.6f, 0.4f, 0.2f), Jacket = new Color(0.35f, 0.25f, 0.15f), Shirt = new Color(0.35f, 0.25f, 0.15f),
            Trousers = new Color(0.3f, 0.2f, 0.12f), Eyes = new Color(1f, 0.8f, 0.2f), GlowingEyes = true, Tail = true, Horns = true, Claws = true,
        },
        [EnemiesName.orc] = new("Orc")
        {
            Size = 1.08f, Bulk = 1.35f, Skin = new Color(0.3f, 0.45f, 0.22f), Jacket = new Color(0.3f, 0.22f, 0.14f), Shirt = new Color(0.25f, 0.2f, 0.12f),
            Trousers = new Color(0.2f, 0.16f, 0.1f), Eyes = new Color(1f, 0.3f, 0.1f), GlowingEyes = true, Vest = true, ShortHair = false,
        },
        [EnemiesName.vampire] = new("Vampire")
        {
            Skin = new Color(0.85f, 0.82f, 0.85f), Jacket = new Color(0.08f, 0.05f, 0.08f), Shirt = new Color(0.55f, 0.05f, 0.08f),
            Trousers = new Color(0.06f, 0.05f, 0.07f), Hair = new Color(0.04f, 0.03f, 0.04f), Eyes = new Color(1f, 0.1f, 0.1f), GlowingEyes = true,
        },
        [EnemiesName.warewolf] = new("Werewolf")
        {
            Size = 1.1f, Bulk = 1.25f, Skin = new Color(0.35f, 0.28f, 0.22f), Jacket = new Color(0.3f, 0.24f, 0.18f), Shirt = new Color(0.3f, 0.24f, 0.18f),
            Trousers = new Color(0.2f, 0.2f, 0.25f), Hair = new Color(0.3f, 0.24f, 0.18f), Eyes = new Color(1f, 0.9f, 0.3f), GlowingEyes = true,
            Claws = true, Tail = true, Hunch = 12f, ShortHair = false,
        },
        [EnemiesName.demon] = new("Demon")
        {
            Size = 1.12f, Bulk = 1.2f, Skin = new Color(0.6f, 0.12f, 0.1f), Jacket = new Color(0.25f, 0.05f, 0.05f), Shirt = new Color(0.25f, 0.05f, 0.05f),
            Trousers = new Color(0.12f, 0.04f, 0.04f), Eyes = new Color(1f, 0.75f, 0.1f), GlowingEyes = true, Horns = true, Tail = true, Wings = true, Claws = true,
        },
    };

    /// <summary>
    /// Indexes the table directly, so a kind without an entry throws KeyNotFoundException rather
    /// than falling back to some default body.
    /// </summary>
    public static CharacterLook For(EnemiesName kind) => Looks[kind];
}

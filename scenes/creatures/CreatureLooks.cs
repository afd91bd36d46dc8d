/*
 * Turns a creature kind into the record of numbers and flags that CreatureTemplates builds a body
 * from. The overload of CreatureTemplates.Create that takes a kind calls For and hands the result
 * to the overload that takes a look, which scales the primitives, adds the flagged features and
 * copies the fighting values into the AI and damage components. No state is kept here: each call
 * makes a new record, so a caller can derive a variant from one without affecting later calls.
 */
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The seven creature kinds of the hunt, each with its own build, colours and temper.</summary>
public static class CreatureLooks
{
    /// <summary>
    /// Whatever an arm leaves out keeps the default from CreatureLook, so changing a default there
    /// also moves the kinds that rely on it: demon and vampire take StrideRate 1.6, and vampire
    /// stands with Hunch 0. A kind without an arm gets a plain grey figure with 100 hit points
    /// instead of an exception. Size and the part factors multiply: kobold's legs are 0.86 × 0.72,
    /// about 0.62, while its head radius factor is 0.72 × 1.25 = 0.9, which is why the head looks
    /// large on the small body.
    /// </summary>
    public static CreatureLook For(EnemiesName kind) => kind switch
    {
        EnemiesName.demon => new CreatureLook(kind)
        {
            Size = 1.22f, Bulk = 1.15f, Skin = new(0.62f, 0.08f, 0.05f), Cloth = new(0.16f, 0.05f, 0.04f),
            Trousers = new(0.12f, 0.04f, 0.03f), Accent = new(0.88f, 0.82f, 0.66f), Eyes = new(1f, 0.85f, 0.1f),
            Horns = true, BigHorns = true, Tail = true, Wings = true, Claws = true, Hunch = 6f,
            HitPoints = 220f, WalkSpeed = 1.4f, RunSpeed = 3.3f, AttackDamage = 18f, AttackCooldown = 1.6f, GrowlPitch = 0.7f,
        },
        EnemiesName.ghoul => new CreatureLook(kind)
        {
            Size = 0.98f, Bulk = 0.72f, ArmLength = 1.3f, Skin = new(0.55f, 0.6f, 0.5f), Cloth = new(0.3f, 0.26f, 0.2f),
            Trousers = new(0.22f, 0.2f, 0.16f), Accent = new(0.2f, 0.18f, 0.15f), Eyes = new(0.35f, 1f, 0.35f),
            PointedEars = true, Claws = true, Rags = true, Hunch = 28f, StrideRate = 1.9f,
            HitPoints = 90f, WalkSpeed = 1.8f, RunSpeed = 4f, AttackDamage = 9f, AttackCooldown = 1f, GrowlPitch = 1.3f,
        },
        EnemiesName.kobold => new CreatureLook(kind)
        {
            Size = 0.72f, Bulk = 0.9f, HeadSize = 1.25f, Skin = new(0.78f, 0.42f, 0.15f), Cloth = new(0.36f, 0.22f, 0.1f),
            Trousers = new(0.3f, 0.18f, 0.08f), Accent = new(0.95f, 0.9f, 0.75f), Eyes = new(1f, 0.92f, 0.2f),
            Horns = true, Snout = true, Tail = true, Claws = true, Hunch = 12f, StrideRate = 2.3f,
            HitPoints = 60f, WalkSpeed = 2f, RunSpeed = 4.4f, AttackDamage = 6f, AttackCooldown = 0.9f, GrowlPitch = 1.7f,
        },
        EnemiesName.orc => new CreatureLook(kind)
        {
            Size = 1.12f, Bulk = 1.45f, Skin = new(0.3f, 0.5f, 0.2f), Cloth = new(0.38f, 0.33f, 0.3f),
            Trousers = new(0.3f, 0.2f, 0.12f), Accent = new(0.95f, 0.93f, 0.85f), Eyes = new(1f, 0.15f, 0.1f),
            Tusks = true, PointedEars = true, Hunch = 8f, StrideRate = 1.4f,
            HitPoints = 200f, WalkSpeed = 1.3f, RunSpeed = 3f, AttackDamage = 20f, AttackCooldown = 1.8f, GrowlPitch = 0.8f,
        },
        EnemiesName.vampire => new CreatureLook(kind)
        {
            Size = 1.05f, Bulk = 0.85f, Skin = new(0.9f, 0.88f, 0.92f), Cloth = new(0.08f, 0.08f, 0.1f),
            Trousers = new(0.06f, 0.06f, 0.08f), Accent = new(0.6f, 0.02f, 0.05f), Eyes = new(1f, 0.05f, 0.1f),
            Cape = true, Hair = true, PointedEars = true,
            HitPoints = 130f, WalkSpeed = 1.7f, RunSpeed = 4.2f, AttackDamage = 14f, AttackCooldown = 1.2f, GrowlPitch = 1.1f,
        },
        EnemiesName.warewolf => new CreatureLook(kind)
        {
            Size = 1.25f, Bulk = 1.2f, ArmLength = 1.15f, Skin = new(0.42f, 0.31f, 0.2f), Cloth = new(0.38f, 0.28f, 0.18f),
            Trousers = new(0.28f, 0.32f, 0.4f), Accent = new(0.2f, 0.15f, 0.1f), Eyes = new(1f, 0.62f, 0.1f),
            Snout = true, LongSnout = true, PointedEars = true, Tail = true, Claws = true, Hunch = 22f, StrideRate = 1.8f,
            HitPoints = 170f, WalkSpeed = 2f, RunSpeed = 5f, AttackDamage = 16f, AttackCooldown = 1.1f, GrowlPitch = 0.9f,
        },
        EnemiesName.zombie => new CreatureLook(kind)
        {
            Size = 1f, Bulk = 1f, Skin = new(0.45f, 0.56f, 0.4f), Cloth = new(0.22f, 0.32f, 0.46f),
            Trousers = new(0.32f, 0.24f, 0.16f), Accent = new(0.35f, 0.1f, 0.08f), Eyes = new(0.95f, 0.9f, 0.55f),
            Rags = true, Hair = true, Hunch = 10f, ArmReach = 80f, StrideRate = 1.1f,
            HitPoints = 100f, WalkSpeed = 1.1f, RunSpeed = 2.1f, AttackDamage = 12f, AttackCooldown = 1.5f, GrowlPitch = 1f,
        },
        _ => new CreatureLook(kind),
    };
}

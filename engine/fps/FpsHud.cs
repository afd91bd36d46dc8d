/*
 * Builds its widgets as child objects once in OnStart, then polls the player and its weapon set-up
 * every frame in OnUpdate and pushes the results into them. Nothing is event-driven: health,
 * rounds, crosshair spread, scope and damage flash all follow from values read that frame.
 * OnUpdate relies on OnStart having run, since it uses the widget fields without null checks.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A plain shooter HUD: crosshair, pick-up hint, hit points, weapon and rounds, damage flash and scope.</summary>
/// <remarks>Sits on a canvas object and builds its widgets on start. Texts change only when their numbers do.</remarks>
public sealed class FpsHud : Behaviour
{
    /// <summary>
    /// Set this before OnStart, which looks up the weapon set-up through it only once. While it is
    /// null OnUpdate returns early and the widgets keep their last state.
    /// </summary>
    public FpsPlayer? Player { get; set; }

    /// <summary>Off where the level has its own health bar.</summary>
    public bool ShowHitPoints { get; set; } = true;

    /// <summary>The screen corner or edge the weapon name and rounds sit at; bottom-right unless a level's controls are there.</summary>
    public Vector2 ReadoutAnchor { get; set; } = new(1, 1);

    [NotCloned] private WeaponSetup? _weapons;
    [NotCloned] private UIText? _health, _ammo, _weapon, _hint;
    [NotCloned] private UIImage? _flash;
    [NotCloned] private SceneObject? _scope;
    [NotCloned] private UIImage[] _cross = Array.Empty<UIImage>();
    /// <summary>
    /// Last values written to the texts. int.MinValue cannot equal a first reading, not even the -1
    /// used for "no weapon", so the first update writes every text.
    /// </summary>
    private int _shownHp = int.MinValue, _shownAmmo = int.MinValue, _shownReserve = int.MinValue, _shownSlot = int.MinValue;

    protected internal override void OnStart()
    {
        _weapons = Player?.GetComponent<WeaponSetup>();
        _scope = BuildScope();
        _flash = Image("Damage", Vector2.Zero, Vector2.One, new Color(0.7f, 0, 0, 0));
        // Stretch replaces the placeholder anchor and size just given, so the tint covers the
        // canvas; its alpha of 0 keeps it unseen until a hit.
        _flash.Rect!.Stretch();
        // The order north, south, west, east matters: OnUpdate picks direction and bar shape by
        // index.
        _cross = new[]
        {
            Image("Cross N", new Vector2(0.5f, 0.5f), new Vector2(3, 12), Color.White, new Vector2(0, -12)),
            Image("Cross S", new Vector2(0.5f, 0.5f), new Vector2(3, 12), Color.White, new Vector2(0, 12)),
            Image("Cross W", new Vector2(0.5f, 0.5f), new Vector2(12, 3), Color.White, new Vector2(-12, 0)),
            Image("Cross E", new Vector2(0.5f, 0.5f), new Vector2(12, 3), Color.White, new Vector2(12, 0)),
        };
        _hint = Text("Hint", new Vector2(0.5f, 0.5f), new Vector2(0, 48), new Vector2(420, 36), 24, TextAlign.Center);
        _hint.Text = "Hold USE to pick up";
        _hint.SceneObject.SetActive(false);
        _health = Text("Health", new Vector2(0, 1), new Vector2(24, -24), new Vector2(300, 48), 36, TextAlign.BottomLeft);
        // ShowHitPoints is read only here, so changing it later has no effect.
        _health.SceneObject.SetActive(ShowHitPoints);
        // Margins point inwards from the anchor; the name sits on the inner side of the rounds.
        var a = ReadoutAnchor;
        // Y grows downwards. The default anchor (1, 1) gives margin (-24, -24), stack -40 and
        // column 2, hence alignment 6 + 2 = 8, with the name 40 units above the rounds.
        var margin = new Vector2(a.X < 0.25f ? 24 : a.X > 0.75f ? -24 : 0, a.Y < 0.5f ? 24 : -24);
        var stack = a.Y < 0.5f ? 44 : -40;
        var column = a.X < 0.25f ? 0 : a.X > 0.75f ? 2 : 1;
        // TextAlign runs row by row: top row 0 to 2, bottom row 6 to 8.
        var align = (TextAlign)((a.Y < 0.5f ? 0 : 6) + column);
        _ammo = Text("Ammo", a, margin, new Vector2(360, 44), 36, align);
        _weapon = Text("Weapon", a, margin + new Vector2(0, stack), new Vector2(360, 32), 24, align);
    }

    protected internal override void OnUpdate()
    {
        if (Player == null) return;
        // Rounding up shows 0.2 hit points as 1, so 0 appears only once none are left; damage
        // beyond that never shows as negative.
        var hp = (int)MathF.Ceiling(MathF.Max(0, Player.HitPoints));
        if (hp != _shownHp) { _shownHp = hp; _health!.Text = "+ " + hp; }
        var w = _weapons?.Current;
        var slot = _weapons?.CurrentSlot ?? -1;
        if (slot != _shownSlot) { _shownSlot = slot; _weapon!.Text = w?.WeaponName ?? ""; }
        // -1 marks an empty hand or a melee weapon and blanks the readout, while a gun with no
        // rounds still shows 0.
        var ammo = w == null || w.IsMelee ? -1 : w.Ammo;
        var reserve = w == null || w.IsMelee ? -1 : w.ReserveAmmo;
        if (ammo != _shownAmmo || reserve != _shownReserve)
        {
            _shownAmmo = ammo; _shownReserve = reserve;
            _ammo!.Text = ammo < 0 ? "" : ammo + " / " + reserve;
        }
        var onPickup = Player.CrosshairOnPickup;
        _hint!.SceneObject.SetActive(onPickup);
        // A pick-up's green wins over the faded reload colour, and the scope hides the bars
        // whichever applies.
        var crossColor = onPickup ? new Color(0.4f, 1f, 0.4f) : w is { IsReloading: true } ? new Color(1f, 1f, 1f, 0.35f) : Color.White;
        var scoped = _weapons?.IsScoped ?? false;
        // The player's crosshair size scales the bars and the gap between them alike.
        var size = Runtime.Settings.Options.CrosshairSize;
        // Moving faster than 1 and weapon kick both widen the gap: at size 1.5, moving, with a
        // kick of 0.5, it is (12 + 6 + 3) * 1.5 = 31.5.
        var gap = (12f + (Player.GroundSpeed > 1f ? 6f : 0f) + (w?.Kick ?? 0) * 6f) * size;
        for (var i = 0; i < _cross.Length; i++)
        {
            _cross[i].Color = scoped ? Color.Clear : crossColor;
            var dir = i switch { 0 => new Vector2(0, -1), 1 => new Vector2(0, 1), 2 => new Vector2(-1, 0), _ => new Vector2(1, 0) };
            var rect = _cross[i].Rect!;
            rect.AnchoredPosition = dir * gap;
            rect.SizeDelta = (i < 2 ? new Vector2(3, 12) : new Vector2(12, 3)) * size;
        }
        _scope!.SetActive(scoped);
        // Alpha starts at 0.48 on a hit, is 0.36 after 0.1 seconds and reaches 0 at 0.4; death
        // holds it at 0.45.
        var flash = Player.IsDead ? 0.45f : MathF.Max(0, 0.4f - Player.SinceLastHit) * 1.2f;
        _flash!.Color = new Color(0.7f, 0, 0, flash);
    }

    // Black all round a square window with a fine cross through it.
    private SceneObject BuildScope()
    {
        // Half the window's side, so the opening is 600 units square.
        const float hole = 300f;
        var scope = Scene!.CreateObject("Scope", Transform);
        scope.AddComponent<UIRect>().Stretch();
        var black = new Color(0, 0, 0, 0.96f);
        // Each side bar spans half the width less 300, pinned to its outer edge, so the window
        // keeps its size on any canvas width.
        Bar(scope, new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(-hole, 0), black);
        Bar(scope, new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-hole, 0), black);
        // Top and bottom bars are only as wide as the window, because the side bars already run
        // the full height.
        Bar(scope, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(2 * hole, -hole), black);
        Bar(scope, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(2 * hole, -hole), black);
        Bar(scope, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(2 * hole, 2), black);
        Bar(scope, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(2, 2 * hole), black);
        scope.SetActive(false);
        return scope;
    }

    private void Bar(SceneObject parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Color color)
    {
        var o = Scene!.CreateObject("Bar", parent.Transform);
        o.AddComponent<UIRect>(r => { r.AnchorMin = min; r.AnchorMax = max; r.Pivot = pivot; r.SizeDelta = size; });
        o.AddComponent<UIImage>(i => { i.Color = color; i.RaycastTarget = false; });
    }

    /// <summary>
    /// Images are not raycast targets, so the full-screen flash does not catch presses meant for
    /// controls.
    /// </summary>
    private UIImage Image(string name, Vector2 anchor, Vector2 size, Color color, Vector2 position = default)
    {
        var o = Scene!.CreateObject(name, Transform);
        o.AddComponent<UIRect>().Place(anchor, position, size);
        return o.AddComponent<UIImage>(i => { i.Color = color; i.RaycastTarget = false; });
    }

    private UIText Text(string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align)
    {
        var o = Scene!.CreateObject(name, Transform);
        o.AddComponent<UIRect>().Place(anchor, position, size);
        return o.AddComponent<UIText>(t => { t.FontSize = fontSize; t.Alignment = align; t.Outline = true; t.Color = Color.White; });
    }
}

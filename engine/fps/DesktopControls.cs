namespace Nightfall.Engine;

/// <summary>Lets the mouse, keyboard and gamepad work the same handlers as the on-screen buttons.</summary>
/// <remarks>Forwards only the edges of the named buttons "Fire1", "Zoom", "Sprint", "Use" and "NextWeapon",
/// so a held on-screen button is not cancelled by an idle key. Add it before the input record.
/// "PreviousWeapon" and "Weapon1" … "Weapon8" have no on-screen button: they go to the weapon set-up directly.</remarks>
// Feeds the input record, so before it.
[ExecutionOrder(FrameOrder.DeviceControls)]
public sealed class DesktopControls : Behaviour
{
    public static readonly string[] SlotButtons = { "Weapon1", "Weapon2", "Weapon3", "Weapon4", "Weapon5", "Weapon6", "Weapon7", "Weapon8" };

    [NotCloned] private IFpsInput? _input;
    [NotCloned] private WeaponSetup? _weapons;

    protected internal override void OnStart()
    {
        _input = GetComponent<IFpsInput>();
        _weapons = GetComponent<WeaponSetup>();
    }

    protected internal override void OnUpdate()
    {
        if (_input == null) return;
        if (Edge("Fire1", 0, out var fire)) _input.SetFire(fire);
        if (Edge("Zoom", 1, out var zoom)) _input.SetZoom(zoom);
        if (Edge("Sprint", 2, out var sprint)) _input.SetSprint(sprint);
        if (Edge("Use", 3, out var use)) _input.SetUse(use);
        if (Edge("NextWeapon", 4, out var next)) _input.SetNextWeapon(next);
        if (_weapons == null) return;
        if (Input.GetButtonDown("PreviousWeapon")) _weapons.Request(WeaponChoice.Previous);
        for (var i = 0; i < SlotButtons.Length; i++)
            if (Input.GetButtonDown(SlotButtons[i])) _weapons.Request(WeaponChoice.Slot, i);
    }

    // A tap that went down and up between two frames is held for one frame, then let go.
    private int _releaseNextFrame;

    private bool Edge(string button, int bit, out bool down)
    {
        var mask = 1 << bit;
        if ((_releaseNextFrame & mask) != 0)
        {
            _releaseNextFrame &= ~mask;
            down = false;
            return true;
        }
        down = Input.GetButtonDown(button);
        if (down && Input.GetButtonUp(button)) _releaseNextFrame |= mask;
        return down || Input.GetButtonUp(button);
    }
}

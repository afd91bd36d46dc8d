using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The next step of a mission night's objective chain: the fight that is on (pointing at the nearest enemy of
/// the set still standing), the light to walk into, the zone where the car waits, the drive to the next zone, and, once
/// the ride has begun, the car itself whenever the character is out of it.</summary>
public sealed class ChainStepSource : Behaviour, INextStep
{
    /// <summary>The character, and the car "Box02" it rides in.</summary>
    public Transform? Player;
    public VehicleDriverSeat? Car;

    public string FirstPointText = "Walk into the gold light by the doors";
    public string PointText = "Walk into the gold light";
    public string DrivePointText = "Drive to the gold light";
    public string MoneyText = "Drive to the gold light: the money lies there";
    public string CarZoneText = "Walk into the blue light: the car waits there";
    public string ZoneText = "Drive into the blue light";
    /// <summary>"{0}": how many are still to kill at this spot.</summary>
    public string FightText = "Kill the creatures: {0} left";
    public string FightLastText = "Kill the creature";
    /// <summary>Names the player's own car key.</summary>
    public string BackInCarTemplate = "Get back in the car ({Vehicle|G})";

    private readonly ObjectiveChainGuide _guide = new();
    private readonly List<Health_Bar_Decreas> _enemies = new();
    private readonly Dictionary<int, string> _fights = new();
    private string? _backInCar;
    private IControlBindings? _bindings;
    private bool _rode;

    protected override void OnStart() => _guide.Bind(Scene);

    protected override void OnEnable() => Follow(Input.Bindings);
    protected override void OnDisable() => Follow(null);

    // The car key can be rebound: the line names the key bound now.
    private void Follow(IControlBindings? b)
    {
        if (_bindings != null) _bindings.Changed -= Forget;
        _bindings = b;
        if (_bindings != null) _bindings.Changed += Forget;
        _backInCar = null;
    }

    private void Forget() => _backInCar = null;

    public bool TryNext(out NextStep step)
    {
        step = default;
        if (Player == null) return false;
        var driving = Car is { IsDriven: true };
        _rode |= driving;
        var from = driving ? Car!.Transform.Position : Player.Position;
        var goal = _guide.Next(from);
        switch (goal.Kind)
        {
            case ObjectiveGoalKind.Fight:
                step = Fight(goal.Set!, from);
                return true;
            case ObjectiveGoalKind.Zone or ObjectiveGoalKind.Activity when _rode && !driving && Car != null:
                _backInCar ??= ControlPromptText.Fill(BackInCarTemplate, Input.Bindings);
                step = new NextStep(_backInCar, Car.Transform.Position, true);
                return true;
            case ObjectiveGoalKind.Zone:
                step = new NextStep(driving ? ZoneText : CarZoneText, goal.Position, true);
                return true;
            case ObjectiveGoalKind.Activity:
                var point = goal.Piece as ActivityEnabler;
                var text = driving ? point is { IsLAst: true } ? MoneyText : DrivePointText
                    : point?.SceneObject.Name == ActivityEnabler.GreetingPointName ? FirstPointText : PointText;
                step = new NextStep(text, goal.Position, true);
                return true;
            default:
                return false;
        }
    }

    private NextStep Fight(EnableSets set, System.Numerics.Vector3 from)
    {
        var left = Math.Max(1, set.Set_Kill_Target - set.SetTotalKilled);
        if (!_fights.TryGetValue(left, out var text))
            _fights[left] = text = left == 1 ? FightLastText : string.Format(CultureInfo.InvariantCulture, FightText, left);
        // The nearest enemy of the set still standing; the set's spot while none is out.
        _enemies.Clear();
        set.SceneObject.GetComponentsInChildren(_enemies);
        var at = set.Transform.Position;
        var best = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (!e.SceneObject.ActiveInHierarchy || e.SceneObject.Tag == "Untagged") continue;
            var d = System.Numerics.Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < best) { best = d; at = e.Transform.Position; }
        }
        return new NextStep(text, at, true);
    }
}

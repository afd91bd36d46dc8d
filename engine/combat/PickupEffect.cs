namespace Nightfall.Engine;

/// <summary>What a first-person player can do with a pick-up; the game maps its own kinds to these.</summary>
public enum PickupEffect { Heal, Ammunition }

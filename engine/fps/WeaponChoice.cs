namespace Nightfall.Engine;

/// <summary>A weapon choice the desktop controls make besides the next-weapon press.</summary>
public enum WeaponChoice { None, Previous, Slot }

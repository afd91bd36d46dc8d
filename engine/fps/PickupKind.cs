/*
 * Tells health pick-ups from ammunition; Health is 0, the enum's default.
 */
namespace Nightfall.Engine;

public enum PickupKind { Health, Ammunition }

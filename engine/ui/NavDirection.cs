namespace Nightfall.Engine;

/// <summary>A step of the keyboard or gamepad focus: the arrow keys, the d-pad or the left stick.</summary>
public enum NavDirection { Left, Right, Up, Down }

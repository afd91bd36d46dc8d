namespace Nightfall.Engine;

/// <summary>A method called by name on the animated object's behaviours when a clip passes a time.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);

namespace Nightfall.Engine;

/// <summary>When a behaviour type runs relative to others, in every hook: lower first, 0 by default.</summary>
/// <remarks>Within one order, behaviours run in the order they were attached. Put it where one component
/// must have run before another (a countdown before the HUD that stops the game, say) instead of relying
/// on the order a scene builder makes things in, with a named order from <see cref="FrameOrder"/>. Derived types
/// inherit it unless they declare their own.</remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

namespace Nightfall.Engine;

/// <summary>A field of run-time state that a copy of its object does not take over: the copy keeps the value its
/// own constructor gave it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class NotClonedAttribute : Attribute
{
}

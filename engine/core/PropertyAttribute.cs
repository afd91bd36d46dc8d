namespace Nightfall.Engine;

/// <summary>Base of the markers that tell a scene editor how to offer a field; they change nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public abstract class PropertyAttribute : Attribute
{
}

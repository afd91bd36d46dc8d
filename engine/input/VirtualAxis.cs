namespace Nightfall.Engine;

/// <summary>An axis fed by an on-screen control rather than a device.</summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name) => Name = name;

    public string Name { get; }

    /// <summary>Smoothed value, -1 to 1 for sticks.</summary>
    public float Value { get; private set; }

    /// <summary>Unsmoothed value; look pads report drag deltas here.</summary>
    public float RawValue { get; private set; }

    public void Update(float value) { Value = value; RawValue = value; }

    public void Update(float value, float raw) { Value = value; RawValue = raw; }
}

namespace Nightfall.Engine.Raylib;

/// <summary>One named action of the live bindings: the table's defaults and the controls that drive it now.</summary>
public abstract class BindingRow<T>
{
    protected BindingRow(string name, string purpose, IReadOnlyList<T> defaults)
    {
        Name = name;
        Purpose = purpose;
        Defaults = defaults;
        Current = new List<T>(defaults);
    }

    public string Name { get; }
    public string Purpose { get; }
    public IReadOnlyList<T> Defaults { get; }
    protected List<T> Current { get; }
}

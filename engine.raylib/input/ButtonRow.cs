namespace Nightfall.Engine.Raylib;

/// <summary>One named button of the live bindings.</summary>
public sealed class ButtonRow(InputBindings.Button table) : BindingRow<InputSource>(table.Name, table.Purpose, table.Sources)
{
    public List<InputSource> Sources => Current;
}

/*
 * Compares the README with InputBindings. Bindings turns each button, axis, window key and focus
 * key into a test case of its name and the descriptions of its controls, and the theory looks for
 * a table row under Controls that has them all. A binding added or changed in code therefore fails
 * until the README follows.
 */
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

/// <summary>The README's controls table is what players read; it must say what the bindings table does.</summary>
public sealed class ControlsDocTests
{
    private static string[] ControlsRows()
    {
        // Climbs from the test output folder to the one holding the solution file, so the depth of
        // the build folder does not matter.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "NightfallHunt.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var text = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        var start = text.IndexOf("\n## Controls", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has no Controls section");
        // The search starts five characters on, past the "\n## " of the Controls heading; from
        // start itself it would find that heading again and cut an empty section.
        var end = text.IndexOf("\n## ", start + 5, StringComparison.Ordinal);
        var section = end < 0 ? text[start..] : text[start..end];
        return section.Split('\n').Where(l => l.StartsWith('|')).ToArray();
    }

    public static TheoryData<string, string[]> Bindings()
    {
        var data = new TheoryData<string, string[]>();
        foreach (var b in InputBindings.Buttons) data.Add(b.Name, b.Sources.Select(s => s.Describe()).ToArray());
        foreach (var a in InputBindings.Axes) data.Add(a.Name, a.Feeds.Select(f => f.Describe()).ToArray());
        foreach (var (keys, does) in InputBindings.WindowKeys) data.Add(keys, new[] { does });
        foreach (var (keys, does) in InputBindings.FocusKeys) data.Add(keys, new[] { does });
        return data;
    }

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Every_binding_has_a_row_naming_its_controls(string name, string[] controls)
    {
        // A row matches by its name in backticks anywhere, or by the bare name filling its first
        // cell.
        var row = ControlsRows().FirstOrDefault(r => r.Contains($"`{name}`", StringComparison.Ordinal) || r.StartsWith($"| {name} |", StringComparison.Ordinal));
        Assert.True(row != null, $"README has no row for {name}");
        foreach (var c in controls) Assert.Contains(c, row);
    }
}

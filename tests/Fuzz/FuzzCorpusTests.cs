using Nightfall.Fuzz;

namespace Nightfall.Tests.Fuzz;

/// <summary>Every target's seeds and every input a fuzzer ever broke a reader with, replayed through the reader's
/// contract: load and save again to the same values, or be refused the way the game refuses.</summary>
/// <remarks>The fuzzer saves each crash it finds under FuzzCorpus/&lt;target&gt;/; once mended, it stays here for good.</remarks>
public sealed class FuzzCorpusTests
{
    private const string SeedPrefix = "seed ";

    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        using var scratch = new FuzzScratch();
        foreach (var target in FuzzTargets.Names)
        {
            for (var i = 0; i < FuzzTargets.Create(target, scratch).Seeds.Count; i++) data.Add(target, SeedPrefix + i);
            var folder = Folder(target);
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
                data.Add(target, Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Keeps_to_the_contract(string target, string input)
    {
        using var scratch = new FuzzScratch();
        var t = FuzzTargets.Create(target, scratch);
        var bytes = input.StartsWith(SeedPrefix, StringComparison.Ordinal)
            ? t.Seeds[int.Parse(input[SeedPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture)]
            : File.ReadAllBytes(Path.Combine(Folder(target), input));
        t.Run(bytes);
    }

    private static string Folder(string target) => Path.Combine(AppContext.BaseDirectory, "FuzzCorpus", target);
}

/*
 * Writes the input out as a progress file, opens a ProgressStore on it and checks one of two
 * outcomes: moved aside with one error, or loaded without errors and left untouched. Either way
 * the store is then saved, opened a second time and compared with the values it held after the
 * first load. Those values and the original bytes must be captured before the flush, which writes
 * the file anew.
 */
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Fuzz;

/// <summary>The progress store's file, progress.json, read as the game reads it at start.</summary>
public sealed class ProgressFileTarget(FuzzScratch scratch) : IFuzzTarget
{
    public const string TargetName = "progress";

    public string Name => TargetName;

    public IReadOnlyList<byte[]> Seeds { get; } = new[]
    {
        """{"format":"nightfall-hunt-progress","version":1,"entries":{}}""",
        """
        {
          "format": "nightfall-hunt-progress",
          "version": 1,
          "entries": {
            "Level": { "int": 7 },
            "Money": { "int": -2147483648 },
            "Volume": { "float": 0.75 },
            "Odd": { "float": "NaN" },
            "LastLevelScene": { "string": "GamePlay2" },
            "Name": { "string": "caf\u00e9 \ud83e\udddb" }
          }
        }
        """,
        """{"format":"nightfall-hunt-progress","version":1,"entries":{"x":{"string":"\ud800"}}}""",
        """{"format":"nightfall-hunt-progress","version":1,"entries":{"a":{"int":1.5},"b":{"float":1e999},"c":{"colour":1},"d":{}}}""",
        """{"format":"nightfall-hunt-progress","version":2,"entries":{}}""",
        "",
    }.Select(Encoding.UTF8.GetBytes)
        .Append([.. "{\"format\":\"nightfall-hunt-progress\",\"version\":1,\"entries\":{\"x\":{\"string\":\"M"u8, 0xff, .. "4\"}}}"u8])
        .ToArray();

    public IReadOnlyList<string> Words { get; } =
    [
        "\"format\"", "\"nightfall-hunt-progress\"", "\"version\"", "\"entries\"", "\"int\"", "\"float\"", "\"string\"",
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "2147483648", "-2147483649", "1e39", "-0", "\\ud800", "\\udc00", "\\u0000", "\\n",
        "{", "}", "[", "]", ":", ",", "null", "true",
    ];

    public void Run(ReadOnlySpan<byte> input)
    {
        var original = input.ToArray();
        // An empty folder each time keeps a file moved aside in an earlier run from being taken
        // for this one's.
        var dir = scratch.Fresh();
        var path = Path.Combine(dir, ProgressStore.FileName);
        File.WriteAllBytes(path, original);

        var log = new GameLog();
        var store = new ProgressStore(dir, log);
        LogCheck.AllOneLine(log);
        var errors = LogCheck.Errors(log);
        if (store.MovedAsidePath is { } aside)
        {
            BrokenContract.Check(errors.Count == 1, "a damaged progress file is not named in exactly one line", () => $"{errors.Count}: {LogCheck.Shown(errors)}");
            BrokenContract.Check(File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(original),
                "the progress file moved aside is not the file as it was", () => aside);
        }
        else
        {
            // Warnings are allowed here, unlike after the reload below.
            BrokenContract.Check(errors.Count == 0, "a progress file that loaded logged errors", () => LogCheck.Shown(errors));
            BrokenContract.Check(File.ReadAllBytes(path).AsSpan().SequenceEqual(original), "loading the progress file changed it", () => path);
        }
        // Also taken when the file was moved aside, so whatever the store holds after a refusal
        // must survive saving too.
        var loaded = StoreValues.Of(store);

        // Save as the game does at a flush; a store that changed nothing still writes, so touch one key.
        var probe = "\u0001probe";
        while (store.HasKey(probe)) probe += "+";
        // The loop has picked a key the store lacks, so the delete removes no loaded value: if the
        // input already holds the probe name, "+" is added until it is free.
        store.SetInt(probe, 0);
        store.DeleteKey(probe);
        BrokenContract.Check(store.Flush(), "saving what was loaded failed", () => LogCheck.Shown(log.Lines));

        var again = new GameLog();
        var reloaded = new ProgressStore(dir, again);
        // Stricter than the first load: the store wrote this file itself, so even a warning is a
        // failure.
        BrokenContract.Check(reloaded.MovedAsidePath == null && LogCheck.Errors(again).Count == 0 && LogCheck.Warnings(again).Count == 0,
            "what the game saved did not load cleanly", () => LogCheck.Shown(again.Lines));
        var difference = StoreValues.Difference(loaded, StoreValues.Of(reloaded));
        BrokenContract.Check(difference.Length == 0, "saved and loaded again, a value changed", () => difference);
    }
}

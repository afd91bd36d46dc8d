using Nightfall.Fuzz;

namespace Nightfall.Bench;

/// <summary>The process the fuzzer starts: runs one target on every input it is handed, in one process.</summary>
/// <remarks>Run from the instrumented copy only, so the readers report the paths they took. An exception out of
/// the target (the reader's own or a broken contract) is reported to the fuzzer as a crash.</remarks>
public static class FuzzServe
{
    public static int Run(string target)
    {
        using var scratch = new FuzzScratch();
        var t = FuzzTargets.Create(target, scratch);
        var buffer = new MemoryStream();
        SharpFuzz.Fuzzer.Run(stream =>
        {
            buffer.SetLength(0);
            stream.CopyTo(buffer);
            t.Run(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        });
        return 0;
    }
}

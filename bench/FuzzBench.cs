using System.Diagnostics;
using System.Globalization;
using Nightfall.Fuzz;

namespace Nightfall.Bench;

/// <summary>Coverage-guided fuzzing of every reader of outside input: "fuzz --seconds S [--target T] [--jobs N]".</summary>
/// <remarks>
/// <para>Needs afl-fuzz (Debian's afl++). The bench copies its own build, instruments the game's assemblies in
/// the copy and lets afl-fuzz run each target for S seconds, N targets at a time. Per target it prints the
/// executions, the crashes and hangs found (both must be 0) and the size of the corpus it built.</para>
/// <para>Work folders live under out/fuzz/ of the repository; crashes and hangs are copied to
/// tests/FuzzCorpus/&lt;target&gt;/, where the suite replays them.</para>
/// </remarks>
public static class FuzzBench
{
    private const string Usage = "usage: bench fuzz --seconds S [--target T] [--jobs N]";

    public static int Run(string[] args)
    {
        double seconds = 60;
        var jobs = 1;
        var targets = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--serve" when i + 1 < args.Length: return FuzzServe.Run(args[i + 1]);
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--jobs" when i + 1 < args.Length: jobs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--target" when i + 1 < args.Length && FuzzTargets.Names.Contains(args[i + 1]): targets.Add(args[++i]); break;
                default:
                    Console.Error.WriteLine(Usage);
                    Console.Error.WriteLine($"targets: {string.Join(", ", FuzzTargets.Names)}");
                    return 2;
            }
        }
        if (targets.Count == 0) targets.AddRange(FuzzTargets.Names);
        if (!OnPath("afl-fuzz"))
        {
            Console.Error.WriteLine("fuzz: afl-fuzz is not installed; on Debian: apt-get install afl++");
            return 2;
        }

        var root = RepositoryRoot();
        var work = Path.Combine(root, "out", "fuzz");
        // A copy of its own per run, so two runs on different targets may share the work folder.
        var bin = Path.Combine(work, $"bin-{Environment.ProcessId}");
        Console.WriteLine($"fuzz: instrumenting a copy of the build in {bin}");
        var program = FuzzBuild.Prepare(bin);
        try { return Fuzz(targets, seconds, jobs, root, work, program); }
        finally { Directory.Delete(bin, recursive: true); }
    }

    private static int Fuzz(List<string> targets, double seconds, int jobs, string root, string work, string program)
    {
        var sessions = targets.Select(t =>
        {
            var dir = Path.Combine(work, t);
            Directory.CreateDirectory(dir);
            return new FuzzSession(t, dir, program, Path.Combine(root, "tests", "FuzzCorpus", t));
        }).ToList();
        var failed = false;
        foreach (var batch in sessions.Chunk(jobs))
        {
            Console.WriteLine($"fuzz: {string.Join(", ", batch.Select(s => s.Target))} for {seconds:0} s");
            var running = batch.Select(s => (Session: s, Process: s.Start(seconds))).ToList();
            foreach (var (s, p) in running)
            {
                p.WaitForExit();
                s.Collect(p);
                failed |= Report(s);
            }
        }
        return failed ? 1 : 0;
    }

    /// <summary>Most inputs kept in the suite's corpus for one fault: the smallest show it best.</summary>
    private const int KeptPerFault = 2;

    // Prints the session's figures and one line per fault found; true when anything failed.
    private static bool Report(FuzzSession s)
    {
        Program.Figure($"fuzz_execs.{s.Target}", s.Execs, "execs");
        Program.Figure($"fuzz_crashes.{s.Target}", s.Crashes.Count, "crashes");
        Program.Figure($"fuzz_hangs.{s.Target}", s.Hangs.Count, "hangs");
        Program.Figure($"fuzz_corpus.{s.Target}", s.Corpus, "inputs");
        if (s.Execs == 0) Console.WriteLine($"fuzz: {s.Target} ran no input (afl-fuzz exited with {s.ExitCode}); see {s.LogPath}");

        // A fault the corpus already shows gets no more files.
        var known = s.CorpusFiles().Select(f => FuzzFailure.Replay(s.Target, File.ReadAllBytes(f))?.Signature).OfType<string>().ToHashSet();
        var found = s.Crashes.Select(f => (Kind: "crash", File: f)).Concat(s.Hangs.Select(f => (Kind: "hang", File: f)))
            .Select(x => (x.Kind, Bytes: File.ReadAllBytes(x.File)))
            .Select(x => (x.Kind, x.Bytes, Failure: FuzzFailure.Replay(s.Target, x.Bytes)
                ?? new FuzzFailure($"{x.Kind} that does not come back when run once", $"a {x.Kind} under the fuzzer only")))
            .GroupBy(x => x.Failure.Signature);
        foreach (var fault in found)
        {
            var smallest = fault.OrderBy(x => x.Bytes.Length).ToList();
            var saved = known.Contains(fault.Key) ? [] : smallest.Take(KeptPerFault).Select(x => Path.GetFileName(s.AddToCorpus(x.Bytes, x.Kind))).ToList();
            Console.WriteLine($"fuzz: {s.Target}: {fault.Count()} input(s): {smallest[0].Failure.Description}");
            if (saved.Count > 0) Console.WriteLine($"fuzz:   saved to tests/FuzzCorpus/{s.Target}/ as {string.Join(", ", saved)}");
        }
        return s.Execs == 0 || s.Crashes.Count > 0 || s.Hangs.Count > 0;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    private static string RepositoryRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "NightfallHunt.slnx"))) return d.FullName;
        throw new InvalidOperationException("fuzz: run it inside the repository (NightfallHunt.slnx not found)");
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Nightfall.Fuzz;

namespace Nightfall.Bench;

/// <summary>One target fuzzed by afl-fuzz for a while: its seeds laid out, the run, and what it found.</summary>
/// <remarks>
/// <para>The inputs that reached new paths are kept in the work folder and start the next session, so coverage
/// grows from run to run. Every crash or hang is copied into the suite's corpus under a name made of its
/// contents, so finding it twice adds nothing.</para>
/// <para>The target runs with a hard heap limit: an input that makes a reader grab memory without bound fails
/// with an out-of-memory crash instead of slowing the machine.</para>
/// </remarks>
public sealed class FuzzSession(string target, string work, string program, string corpus)
{
    /// <summary>Milliseconds one input may take before it counts as a hang.</summary>
    public const int HangMilliseconds = 5000;

    /// <summary>Heap the target may use, in bytes.</summary>
    public const long HeapLimit = 1L << 30;

    public string Target => target;
    public long Execs { get; private set; }
    public int Corpus { get; private set; }
    /// <summary>The crashing inputs afl-fuzz saved, one for each new path to a crash it found.</summary>
    public List<string> Crashes { get; } = new();
    public List<string> Hangs { get; } = new();
    public int ExitCode { get; private set; }
    public string LogPath => Path.Combine(work, "afl.log");

    public Process Start(double seconds)
    {
        var seeds = Path.Combine(work, "seeds");
        var kept = Path.Combine(work, "kept");
        var output = Path.Combine(work, "out");
        if (Directory.Exists(seeds)) Directory.Delete(seeds, recursive: true);
        Directory.CreateDirectory(seeds);
        Directory.CreateDirectory(kept);
        // The last session's queue is this one's start.
        var lastQueue = Path.Combine(output, "default", "queue");
        if (Directory.Exists(lastQueue))
            foreach (var f in Directory.EnumerateFiles(lastQueue)) Keep(kept, File.ReadAllBytes(f), "q");
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);

        using (var scratch = new FuzzScratch())
        {
            var t = FuzzTargets.Create(target, scratch);
            foreach (var s in t.Seeds) Keep(seeds, s, "seed");
            File.WriteAllText(Path.Combine(work, "words.dict"), Dictionary(t.Words));
        }
        foreach (var f in Directory.EnumerateFiles(kept)) File.Copy(f, Path.Combine(seeds, Path.GetFileName(f)), overwrite: true);
        if (Directory.Exists(corpus))
            foreach (var f in Directory.EnumerateFiles(corpus)) Keep(seeds, File.ReadAllBytes(f), "corpus");

        var info = new ProcessStartInfo("afl-fuzz")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
                 {
                     "-i", seeds, "-o", output, "-x", Path.Combine(work, "words.dict"), "-t", HangMilliseconds.ToString(CultureInfo.InvariantCulture),
                     "-m", "none", "-V", Math.Max(1, (int)seconds).ToString(CultureInfo.InvariantCulture),
                     "--", program, "fuzz", "--serve", target,
                 }) info.ArgumentList.Add(a);
        // The target is managed code instrumented by SharpFuzz, not a binary afl-fuzz built.
        info.Environment["AFL_SKIP_BIN_CHECK"] = "1";
        info.Environment["AFL_NO_UI"] = "1";
        // The machine is shared: no pinning to a core, no demands on the CPU governor or the crash handler.
        info.Environment["AFL_NO_AFFINITY"] = "1";
        info.Environment["AFL_SKIP_CPUFREQ"] = "1";
        info.Environment["AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES"] = "1";
        info.Environment["AFL_SKIP_CRASHES"] = "1";
        info.Environment["DOTNET_GCHeapHardLimit"] = "0x" + HeapLimit.ToString("x", CultureInfo.InvariantCulture);
        info.Environment["DOTNET_gcServer"] = "0";
        var p = Process.Start(info)!;
        var log = new StreamWriter(LogPath) { AutoFlush = true };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
        p.Exited += (_, _) => { lock (log) log.Dispose(); };
        p.EnableRaisingEvents = true;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Reads the fuzzer's figures and lists the crashes and hangs it saved.</summary>
    public void Collect(Process p)
    {
        ExitCode = p.ExitCode;
        var found = Path.Combine(work, "out", "default");
        var stats = Path.Combine(found, "fuzzer_stats");
        if (File.Exists(stats))
        {
            foreach (var line in File.ReadAllLines(stats))
            {
                var parts = line.Split(':', 2, StringSplitOptions.TrimEntries);
                if (parts.Length != 2) continue;
                if (parts[0] == "execs_done") Execs = long.Parse(parts[1], CultureInfo.InvariantCulture);
                if (parts[0] == "corpus_count") Corpus = int.Parse(parts[1], CultureInfo.InvariantCulture);
            }
        }
        Gather(Path.Combine(found, "crashes"), Crashes);
        Gather(Path.Combine(found, "hangs"), Hangs);
    }

    private static void Gather(string folder, List<string> into)
    {
        if (Directory.Exists(folder)) into.AddRange(Directory.EnumerateFiles(folder).Where(f => Path.GetFileName(f).StartsWith("id:", StringComparison.Ordinal)));
    }

    /// <summary>Inputs of the suite's corpus for this target.</summary>
    public IEnumerable<string> CorpusFiles() => Directory.Exists(corpus) ? Directory.EnumerateFiles(corpus) : [];

    /// <summary>Adds an input to the suite's corpus; returns its path there.</summary>
    public string AddToCorpus(byte[] bytes, string kind)
    {
        Directory.CreateDirectory(corpus);
        return Keep(corpus, bytes, kind);
    }

    /// <summary>Writes the bytes under a name made of their hash; returns the path.</summary>
    private static string Keep(string folder, byte[] bytes, string kind)
    {
        var name = kind + "-" + Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) File.WriteAllBytes(path, bytes);
        return path;
    }

    // afl-fuzz's dictionary: one quoted word a line, bytes outside printable ASCII as \xNN.
    private static string Dictionary(IEnumerable<string> words)
    {
        var sb = new StringBuilder();
        var n = 0;
        foreach (var w in words)
        {
            sb.Append(CultureInfo.InvariantCulture, $"w{n++}=\"");
            foreach (var b in Encoding.UTF8.GetBytes(w))
                sb.Append(b is >= 0x20 and < 0x7f && b != '"' && b != '\\' ? ((char)b).ToString() : $"\\x{b:X2}");
            sb.Append("\"\n");
        }
        return sb.ToString();
    }
}

/*
 * Builds the command line and environment for the built game, starts it and collects its exit code
 * and output. Run is Start followed by Finish under the usual budget, while a test that must act
 * during the run calls Start and handles the process itself. Tool runs short helper programs such
 * as mount, and ReadShared reads a log that may still be in use.
 */
using Nightfall.Tests.E2E;
using System.Diagnostics;

namespace Nightfall.Tests.E2EFaults;

/// <summary>Runs the built game as its own process, optionally behind a wrapper (strace) and with a changed environment.</summary>
internal static class FaultRun
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string Dotnet
    {
        get
        {
            // The host named by the environment is used only if that file exists; otherwise plain
            // "dotnet" is looked up on the PATH.
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet) ? "dotnet" : dotnet;
        }
    }

    /// <summary>A process of the game, started but not waited for.</summary>
    public static Process Start(string[] wrapper, IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The wrapper comes first and receives the game's command as its arguments. With an empty
        // wrapper, dotnet itself becomes the file to start.
        var command = wrapper.Concat([Dotnet, Nightfall.Tests.GameProcess.AppDll]).Concat(args).ToArray();
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        // Set before the caller's entries, so env can still replace it.
        psi.Environment["XDG_STATE_HOME"] = TestOutput.StateHome;
        if (env != null)
            foreach (var (k, v) in env)
            {
                // A null value removes a variable inherited from the test process.
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
    }

    public static Result Run(string[] wrapper, IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        using var p = Start(wrapper, env, args);
        return Finish(p, Budgets.Run);
    }

    public static Result Finish(Process p, TimeSpan timeout)
    {
        // Reading begins before the wait so that a full pipe cannot stall the game.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Killing only the wrapper could leave the game holding the pipes open, and
            // stderr.Result below would then not return.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds} s; stderr: {stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs a helper tool to its end; its exit code and what it printed on stderr.</summary>
    public static (int Code, string Err) Tool(string file, params string[] args)
    {
        // A tool that cannot be started gives code -1 and the system's message instead of an
        // exception, which lets the probes turn it into a skip reason.
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, err);
        }
        catch (System.ComponentModel.Win32Exception e) { return (-1, e.Message); }
    }

    public static string ReadShared(string path)
    {
        // Sharing for writing lets the log be opened while the game still has it open.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }
}

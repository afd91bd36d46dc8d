namespace Nightfall.Bench;

/// <summary>A copy of the bench's own build with the game's readers instrumented for the fuzzer.</summary>
/// <remarks>The copy is made anew each session, so the fuzzer always runs the code just built; the bench's own
/// files are never touched.</remarks>
public static class FuzzBuild
{
    /// <summary>The game's assemblies that hold readers of outside input.</summary>
    private static readonly string[] Instrumented = ["Nightfall.Engine.dll", "Nightfall.Engine.Raylib.dll", "nightfall-hunt.dll"];

    /// <summary>Copies the build to <paramref name="folder"/> and instruments it; returns the program to start.</summary>
    public static string Prepare(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        foreach (var name in Instrumented)
        {
            PlainIL(Path.Combine(folder, name));
            SharpFuzz.Fuzzer.Instrument(Path.Combine(folder, name), type => type.StartsWith("Nightfall.", StringComparison.Ordinal), SharpFuzz.Options.Value);
        }
        var program = Path.Combine(folder, "Nightfall.Bench");
        return File.Exists(program) ? program : program + ".dll";
    }

    // The build precompiles its assemblies (their machine code beside the IL); the instrumenter takes plain IL
    // only, so the copy keeps the IL alone and lets the runtime compile it.
    private static void PlainIL(string path)
    {
        using var module = dnlib.DotNet.ModuleDefMD.Load(File.ReadAllBytes(path));
        if (module.IsILOnly) return;
        module.Cor20HeaderFlags = (module.Cor20HeaderFlags | dnlib.DotNet.MD.ComImageFlags.ILOnly) & ~dnlib.DotNet.MD.ComImageFlags.ILLibrary;
        // Any processor, as the compiler left it (the machine code was for this system's only).
        module.Machine = dnlib.PE.Machine.I386;
        module.Write(path);
    }
}

using Nightfall.Tests.E2E;

namespace Nightfall.Tests;

/// <summary>A fresh folder, removed afterwards: under the system temp, or, in a test that runs the built game,
/// inside that test's own output folder, which goes when the test passes and stays when it fails.</summary>
internal sealed class TempFolder : IDisposable
{
    private readonly bool _kept = TestOutput.Current != null;

    public TempFolder(string name = "nh-test") => Path = TestOutput.NewFolder(name);

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // The test's end decides for a folder inside its output.
        if (_kept) return;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

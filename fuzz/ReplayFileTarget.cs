/*
 * Parses the input as a replay, accepts a refusal that carries a one-line message, and otherwise
 * checks the frame count and reads the settings from the header. The seeds come from a real
 * recording: a headless runner plays 75 frames of made-up input into an InputRecorder, and damaged
 * variants are cut from the resulting bytes.
 */
using Nightfall.Engine;

namespace Nightfall.Fuzz;

/// <summary>A replay file as --replay reads it: checked whole, every frame decoded, and its settings read.</summary>
/// <remarks>Whatever the bytes, they are played or refused with one line (<see cref="ReplayRefusedException"/>, or
/// <see cref="ReplayDamagedException"/> from settings that cannot be read); nothing else may escape.</remarks>
public sealed class ReplayFileTarget : IFuzzTarget
{
    public const string TargetName = "replay";

    /// <summary>
    /// Lazy because recording starts a headless runner; it happens once, on first use, and later
    /// instances share the bytes.
    /// </summary>
    private static readonly Lazy<byte[]> Recorded = new(Record);

    public string Name => TargetName;

    public IReadOnlyList<byte[]> Seeds { get; } = MakeSeeds();

    public IReadOnlyList<string> Words { get; } = ["NFHREPLY", "Jump", "Fire1", "Horizontal", "H1", "Pause", "Level", "{}", "complete", GameVersion.Current];

    public void Run(ReadOnlySpan<byte> input)
    {
        ReplayFile file;
        try { file = ReplayFile.Parse("fuzz.nhr", input.ToArray(), GameVersion.Current); }
        catch (ReplayRefusedException e)
        {
            BrokenContract.Check(e.Message.Length > 0 && !e.Message.Contains('\n'), "a replay is refused without one line saying why",
                () => $"the message was '{LogCheck.Shown(e.Message)}'");
            return;
        }
        // A replay without an end record passes with any frame count that is not negative; with
        // one, both counts must agree.
        BrokenContract.Check(file.Frames >= 0 && (file.End == null || file.End.Frames == file.Frames), "a replay plays other frames than its end says",
            () => $"{file.Frames} frames, the end says {file.End?.Frames}");
        // The settings themselves are dropped, as only the way the read fails matters here.
        try { SettingsFile.FromSnapshot(file.Header.Settings, new GameLog()); }
        catch (ReplayDamagedException) { }
    }

    // A short run of every sort of input, as the recorder writes it, then that run cut off and with a byte flipped.
    private static byte[][] MakeSeeds()
    {
        var whole = Recorded.Value;
        // Cloned so that the flip does not alter the shared recording. For 900 bytes, the flip
        // hits index 450 and the cut copy keeps the first 600.
        var flipped = (byte[])whole.Clone();
        flipped[whole.Length / 2] ^= 0x20;
        return [whole, whole[..(whole.Length * 2 / 3)], flipped, whole[..ReplayFormat.PrefixLength], "NFHREPLY\u0002\u0000"u8.ToArray()];
    }

    private static byte[] Record()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nh-fuzz-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var list = new BuildList();
            list.Add("Empty", s => s.CreateObject("nothing"));
            using var runner = new HeadlessRunner(new RuntimeOptions { BuildList = list });
            var path = Path.Combine(dir, "seed.nhr");
            // This inner block disposes the recorder before the file is read back below.
            using (var recorder = new InputRecorder(path, new ReplayHeader
            {
                GameVersion = GameVersion.Current, StartScene = "Empty", Settings = runner.Runtime.Settings.Snapshot(),
                Store = [new StoreEntry("Level", StoreEntryKind.Int, 2, 0, ""), new StoreEntry("LevelEnd", StoreEntryKind.String, 0, 0, "complete")],
            }))
            {
                runner.Runtime.Stream = recorder;
                runner.Load("Empty");
                var input = runner.Runtime.Input;
                for (var i = 0; i < 75; i++)
                {
                    input.SetButton("Jump", i % 7 < 3);
                    // Gives 1 on every fifth frame and otherwise a slow ramp up to 0.74, while H1
                    // cycles through -2.5, 0 and 2.5.
                    input.SetAxis("Horizontal", i % 5 == 0 ? 1f : i * 0.01f);
                    input.SetAxis("H1", (i % 3 - 1) * 2.5f);
                    input.Pointer.Position = new System.Numerics.Vector2(i * 3, 400 - i);
                    input.Pointer.SetPressed(i % 11 < 2);
                    // Alternating frame times keep the recorded steps from all being equal.
                    runner.Frame(i % 2 == 0 ? 1f / 60f : 1f / 45f);
                }
                // The end takes the recorder's own count, which is what Run later compares with
                // the parsed frames.
                recorder.Finish(new ReplayEnd { Frames = recorder.Frames });
            }
            return File.ReadAllBytes(path);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}

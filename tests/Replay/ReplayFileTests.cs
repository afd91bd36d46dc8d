/*
 * Makes recordings with StreamRig, takes them as byte arrays and checks how ReplayFile reads them
 * back when whole, cut, patched or foreign. Made drives seeded random frames through an
 * InputRecorder into a temporary file and returns its bytes; a test may then alter them before
 * Parse reads them from memory as StreamRig.Version. The tests share no state, since each makes
 * its own recording or folder. The last two work on disk instead, because they concern paths.
 */
using System.Buffers.Binary;
using Nightfall.Engine;

namespace Nightfall.Tests.Replay;

/// <summary>A replay file is checked whole before anything plays: any flipped byte refuses it, a file cut off plays
/// up to its last whole block, and a file of another format or version is refused with one line saying which.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The seeds for devices and frame steps are fixed, so two calls with the same frame count feed
    /// the recorder the same play. With finish false no ReplayEnd is written, which is what Parse
    /// later reports as CutShort.
    /// </summary>
    private static byte[] Made(int frames, bool finish, string version = StreamRig.Version)
    {
        using var dir = new TempFolder();
        using var rig = new StreamRig();
        var path = dir.File("run.nhr");
        // Not a using declaration: that would close the recorder only after the return expression
        // had read the file, and the bytes must be read once it is closed.
        var recorder = new InputRecorder(path, StreamRig.Header(version));
        rig.Runtime.Stream = recorder;
        rig.Runtime.Input.Backend = new StreamRig.RandomDevices(4);
        rig.PlayRandomly(frames, 8);
        if (finish) recorder.Finish(new ReplayEnd { Frames = recorder.Frames, Digest = 0xfeedUL, Outcome = "complete" });
        // Not finished: the process was killed here; the file holds what the blocks sent so far.
        recorder.Dispose();
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// The last argument is the version of the game that reads, so a recording made with any other
    /// header version counts as foreign here.
    /// </summary>
    private static ReplayFile Parse(byte[] bytes) => ReplayFile.Parse("run.nhr", bytes, StreamRig.Version);

    [Fact]
    public void A_finished_recording_reads_back_whole_with_its_header_and_end()
    {
        var f = Parse(Made(100, finish: true));
        Assert.Equal(100, f.Frames);
        Assert.False(f.CutShort);
        Assert.Equal(0xfeedUL, f.End!.Digest);
        Assert.Equal("complete", f.End.Outcome);
        Assert.Equal(5, f.Header.Seed);
        Assert.Equal(StreamRig.Header().Store, f.Header.Store);
        Assert.Equal(0, f.IgnoredTail);
    }

    [Fact]
    public void Every_single_flipped_byte_of_a_recording_refuses_it()
    {
        // One bit is flipped per byte, chosen by position: at 10 the mask is 1 << 2, so bit 2
        // changes. Each round starts from a fresh clone, so exactly one byte is wrong at a time.
        var good = Made(70, finish: true);
        for (var at = 0; at < good.Length; at++)
        {
            var bad = (byte[])good.Clone();
            bad[at] ^= (byte)(1 << (at % 8));
            var e = Assert.Throws<ReplayRefusedException>(() => Parse(bad));
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
            Assert.DoesNotContain('\n', e.Message);
        }
    }

    // A kill mid-recording leaves the blocks written so far and perhaps a block cut off; what is whole plays.
    [Theory]
    [InlineData(0.999)]
    [InlineData(0.75)]
    [InlineData(0.5)]
    [InlineData(0.2)]
    public void A_recording_cut_off_anywhere_plays_up_to_its_last_whole_block(double keep)
    {
        var whole = Made(200, finish: true);
        var full = Parse(whole);
        var cut = whole[..(int)(whole.Length * keep)];
        var f = Parse(cut);
        Assert.True(f.CutShort);
        // A cut at 0.999 may cost only the end and leave all 200 frames, so equality is allowed
        // above 0.9; the deeper cuts must lose frames.
        Assert.True(f.Frames <= full.Frames && (keep > 0.9 || f.Frames < full.Frames));
        // Frames are lost by whole blocks, so a shortened count is a multiple of FramesPerBlock.
        // The full count is let through first, as the last block of a finished recording may be a
        // partial one.
        Assert.True(f.Frames == full.Frames || f.Frames % InputRecorder.FramesPerBlock == 0);
        Assert.Equal(cut.Length, f.WholeLength + f.IgnoredTail);
        // The frames kept are the recording's own first frames.
        var a = full.Decoder();
        var b = f.Decoder();
        // The shorter recording drives the loop and the full one must keep step, so a frame too
        // many, or one that differs, fails at once.
        while (b.Next())
        {
            Assert.True(a.Next());
            Assert.Equal(a.Delta, b.Delta);
            Assert.Equal(a.ButtonStates, b.ButtonStates);
            Assert.Equal(a.AxisValues, b.AxisValues);
        }
    }

    [Fact]
    public void A_recording_never_finished_keeps_every_block_it_sent()
    {
        var f = Parse(Made(95, finish: false));
        Assert.True(f.CutShort);
        // Of 95 frames the last 5 were still in an unfilled block when the recorder was closed, so
        // they are lost. IgnoredTail is 0 because that block left no partial bytes in the file.
        Assert.Equal(90, f.Frames);
        Assert.Equal(0, f.IgnoredTail);
    }

    [Theory]
    // what is done to a good file | a piece of the one line that refuses it
    [InlineData("version", "was recorded with nightfall-hunt 0.0.1-other; this is test-1")]
    [InlineData("format", "is a replay of format 2; this version of the game plays format 1 only")]
    [InlineData("magic", "is not a Nightfall Hunt replay")]
    [InlineData("empty", "is not a Nightfall Hunt replay")]
    [InlineData("text", "is not a Nightfall Hunt replay")]
    [InlineData("prefix only", "is damaged (it holds no whole header)")]
    [InlineData("tail after the end", "is damaged (")]
    [InlineData("block after the end", "is damaged (")]
    public void Foreign_and_broken_files_are_refused_with_one_line(string what, string message)
    {
        var good = Made(40, finish: true);
        // "prefix only" keeps a good magic and format, so it gets past those checks and fails for
        // want of a header. The two "after the end" rows show that extra bytes are ignored only in
        // a file that has no end: after one, three stray bytes or a second run of whole blocks
        // both refuse the file.
        var bytes = what switch
        {
            "version" => Made(40, finish: true, "0.0.1-other"),
            "format" => Patched(good, b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), 2)),
            "magic" => Patched(good, b => b[0] = (byte)'X'),
            "empty" => Array.Empty<byte>(),
            "text" => "{\"format\": \"nightfall-hunt-progress\"}"u8.ToArray(),
            "prefix only" => good[..ReplayFormat.PrefixLength],
            "tail after the end" => [.. good, 1, 2, 3],
            "block after the end" => [.. good, .. good[ReplayFormat.PrefixLength..]],
            _ => throw new ArgumentException(what),
        };
        var e = Assert.Throws<ReplayRefusedException>(() => Parse(bytes));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_refused_too()
    {
        using var dir = new TempFolder();
        Assert.Contains("does not exist", Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(dir.File("none.nhr"), "x")).Message);
        Assert.Contains("is a folder", Assert.Throws<ReplayRefusedException>(() => ReplayFile.Read(dir.Path, "x")).Message);
    }

    [Fact]
    public void A_recording_is_never_written_over_an_existing_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("old.nhr");
        File.WriteAllText(path, "keep me");
        // The constructor itself must throw, before a frame is recorded; the text is then read
        // back because the exception alone would not show that the file was left untouched.
        Assert.Throws<IOException>(() => new InputRecorder(path, StreamRig.Header()));
        Assert.Equal("keep me", File.ReadAllText(path));
    }

    private static byte[] Patched(byte[] good, Action<byte[]> change)
    {
        var b = (byte[])good.Clone();
        change(b);
        return b;
    }
}

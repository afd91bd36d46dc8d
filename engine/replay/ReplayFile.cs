using System.Buffers.Binary;

namespace Nightfall.Engine;

/// <summary>A replay read whole and checked before anything is played: every block's length and CRC, the header,
/// and every frame's encoding.</summary>
/// <remarks>A block cut off by the end of the file is where a killed recording stopped: the frames before it play
/// and <see cref="CutShort"/> says so. Any other flaw refuses the whole file.</remarks>
public sealed class ReplayFile
{
    private readonly byte[] _bytes;
    private readonly List<(int Start, int Length)> _frameBlocks;

    private ReplayFile(string path, byte[] bytes, ReplayHeader header, List<(int, int)> frameBlocks, ReplayEnd? end, long frames, long wholeLength)
    {
        Path = path;
        _bytes = bytes;
        Header = header;
        _frameBlocks = frameBlocks;
        End = end;
        Frames = frames;
        WholeLength = wholeLength;
    }

    public string Path { get; }
    public ReplayHeader Header { get; }

    /// <summary>How the recorded run ended; null when the recording was stopped before its end (killed, crashed).</summary>
    public ReplayEnd? End { get; }

    /// <summary>Frames that can be played.</summary>
    public long Frames { get; }

    /// <summary>The recording stopped before its end was written.</summary>
    public bool CutShort => End == null;

    /// <summary>Bytes of whole blocks; past them the file held a block cut off (0 when none was).</summary>
    public long WholeLength { get; }
    public long IgnoredTail => _bytes.Length - WholeLength;

    /// <summary>Reads and checks a replay made by this game at <paramref name="gameVersion"/>.</summary>
    /// <exception cref="ReplayRefusedException">the file is refused; its message says why, in one line</exception>
    public static ReplayFile Read(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) throw new ReplayRefusedException("is a folder, not a replay file");
            if (!info.Exists) throw new ReplayRefusedException("does not exist");
            if (info.Length > ReplayFormat.MaxFile) throw new ReplayRefusedException($"is {info.Length} bytes, larger than any replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e) { throw new ReplayRefusedException($"cannot be read ({e.Message})"); }
        catch (UnauthorizedAccessException) { throw new ReplayRefusedException("cannot be read (permission denied)"); }
        return Parse(path, bytes, gameVersion);
    }

    /// <summary>Checks a replay already in memory, as <see cref="Read"/> does a file.</summary>
    /// <exception cref="ReplayRefusedException">the bytes are refused; its message says why, in one line</exception>
    public static ReplayFile Parse(string path, byte[] bytes, string gameVersion)
    {
        if (bytes.Length < ReplayFormat.PrefixLength || !bytes.AsSpan(0, 8).SequenceEqual(ReplayFormat.Magic))
            throw new ReplayRefusedException("is not a Nightfall Hunt replay");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(8));
        if (format != ReplayFormat.Version)
            throw new ReplayRefusedException($"is a replay of format {format}; this version of the game plays format {ReplayFormat.Version} only");

        var blocks = new List<(int Start, int Length)>();
        var at = ReplayFormat.PrefixLength;
        var whole = at;
        while (at < bytes.Length)
        {
            if (bytes.Length - at < 8) break; // the length of a block cut off
            var n = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
            var check = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            if (check != ~n || n == 0 || n > ReplayFormat.MaxBlock)
                throw Damaged($"block {blocks.Count + 1} at byte {at} has a broken length");
            if (bytes.Length - at - 8 < (long)n + 4) break; // cut off inside the block
            var payload = bytes.AsSpan(at + 8, (int)n);
            if (Crc32.Of(payload) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 8 + (int)n)))
                throw Damaged($"block {blocks.Count + 1} at byte {at} fails its checksum");
            blocks.Add((at + 8, (int)n));
            at += 8 + (int)n + 4;
            whole = at;
        }
        if (blocks.Count == 0) throw Damaged("it holds no whole header");

        try
        {
            var hs = new ByteSource(bytes, blocks[0].Start, blocks[0].Length);
            var header = ReplayHeader.Decode(ref hs);
            if (!hs.AtEnd) throw new ReplayDamagedException("its header runs on past its end");
            if (header.GameVersion != gameVersion)
                throw new ReplayRefusedException($"was recorded with nightfall-hunt {header.GameVersion}; this is {gameVersion}, and a replay plays only on the version that recorded it");
            var frames = new List<(int, int)>();
            ReplayEnd? end = null;
            for (var i = 1; i < blocks.Count; i++)
            {
                var (start, length) = blocks[i];
                if (end != null) throw new ReplayDamagedException($"block {i + 1} follows the end of the run");
                switch (bytes[start])
                {
                    case ReplayFormat.FramesBlock: frames.Add((start, length)); break;
                    case ReplayFormat.EndBlock:
                        var es = new ByteSource(bytes, start + 1, length - 1);
                        end = ReplayEnd.Decode(ref es);
                        if (!es.AtEnd) throw new ReplayDamagedException("its end runs on past its block");
                        break;
                    default: throw new ReplayDamagedException($"block {i + 1} is of unknown sort {bytes[start]}");
                }
            }
            if (end != null && whole != bytes.Length) throw new ReplayDamagedException("bytes follow the end of the run");
            // Every frame is decoded once now, so a flaw refuses the file before anything plays.
            var decoder = new FrameDecoder(bytes, frames, header);
            while (decoder.Next()) { }
            if (end != null && end.Frames != decoder.Frame)
                throw new ReplayDamagedException($"its end says {end.Frames} frames where it holds {decoder.Frame}");
            return new ReplayFile(path, bytes, header, frames, end, decoder.Frame, whole);
        }
        catch (ReplayDamagedException e) { throw Damaged(e.Message); }
    }

    /// <summary>A fresh walk over the frames, from the first.</summary>
    internal FrameDecoder Decoder() => new(_bytes, _frameBlocks, Header);

    private static ReplayRefusedException Damaged(string why) => new($"is damaged ({why}); it is not played");
}

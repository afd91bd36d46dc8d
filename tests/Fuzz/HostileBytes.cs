using System.Text;
using CsCheck;

namespace Nightfall.Tests.Fuzz;

/// <summary>Generators of hostile input for the readers' property tests: a target's own seeds bent a few ways,
/// the way a fuzzer bends them, but from a fixed seed so every run tries the same inputs.</summary>
internal static class HostileBytes
{
    /// <summary>Byte sequences a text reader trips on: bad UTF-8, the escapes of lone surrogates, controls.</summary>
    public static readonly byte[][] Tricky =
    [
        [0xff], [0xc3], [0xc0, 0xaf], [0xed, 0xa0, 0x80], [0xf4, 0x90, 0x80, 0x80], [0xef, 0xbb, 0xbf], [0x00], [0x1b, (byte)'['],
        .. new[] { "\\ud800", "\\udc00", "\\ud83e\\udddb", "\\u0000", "\\n", "\\u001b", "\\\"", "\n", "\r", "\t", "\u2028", "\"", "\\", "{", "}", "[", "]", ",", ":" }
            .Select(Encoding.UTF8.GetBytes),
    ];

    private static readonly byte[] Interesting = [0x00, 0x01, 0x7f, 0x80, 0xc0, 0xed, 0xff, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)',', (byte)'\n', (byte)'0', (byte)'-'];

    private readonly record struct Mutation(int Op, int Where, int Value);

    private static readonly Gen<Mutation> Mutations = Gen.Select(Gen.Int[0, 6], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], (o, w, v) => new Mutation(o, w, v));

    /// <summary>One of <paramref name="seeds"/> (or of <paramref name="bases"/>) with up to six edits: flipped bits, odd
    /// bytes, words of the format or tricky sequences put in, spans cut, doubled or chopped off.</summary>
    public static Gen<byte[]> Mutated(Gen<byte[]> bases, IReadOnlyList<string> words) =>
        Gen.Select(bases, Mutations.Array[0, 6], (start, edits) => Apply(start, edits, words));

    public static Gen<byte[]> Mutated(IReadOnlyList<byte[]> seeds, IReadOnlyList<string> words) =>
        Mutated(Gen.Int[0, seeds.Count - 1].Select(i => seeds[i]), words);

    private static byte[] Apply(byte[] start, Mutation[] edits, IReadOnlyList<string> words)
    {
        var b = new List<byte>(start);
        foreach (var m in edits)
        {
            var at = b.Count == 0 ? 0 : m.Where % (b.Count + 1);
            var span = b.Count == 0 ? 0 : Math.Min(b.Count - Math.Min(at, b.Count), 1 + m.Value % 16);
            switch (m.Op)
            {
                case 0 when at < b.Count: b[at] ^= (byte)(1 << (m.Value % 8)); break;
                case 1 when at < b.Count: b[at] = Interesting[m.Value % Interesting.Length]; break;
                case 2: b.InsertRange(at, Encoding.UTF8.GetBytes(words[m.Value % words.Count])); break;
                case 3: b.RemoveRange(Math.Min(at, b.Count), span); break;
                case 4: b.InsertRange(at, b.GetRange(Math.Min(at, b.Count), span)); break;
                case 5: b.RemoveRange(Math.Min(at, b.Count), b.Count - Math.Min(at, b.Count)); break;
                default: b.InsertRange(at, Tricky[m.Value % Tricky.Length]); break;
            }
        }
        return b.ToArray();
    }

    /// <summary>The input as text a reader of the test's failure can see, every odd byte spelled out.</summary>
    public static string Print(byte[] bytes)
    {
        var sb = new StringBuilder("bytes \"");
        foreach (var x in bytes)
            sb.Append(x is >= 0x20 and < 0x7f && x != '\\' ? ((char)x).ToString() : $"\\x{x:x2}");
        return sb.Append('"').ToString();
    }
}

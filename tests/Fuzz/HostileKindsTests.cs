/*
 * Runs fixed, hand-built hostile documents through the readers of progress files, settings files,
 * command lines and binding tokens. Each table entry pairs a case name with a function that builds
 * its bytes. The theory receives only the names; it looks the function up again, takes the target
 * from the text before the colon and runs that target on the bytes. There is no assertion here, so
 * a case fails when the target's Run throws.
 */
using System.Text;
using Nightfall.Fuzz;

namespace Nightfall.Tests.Fuzz;

/// <summary>Hostile inputs of kinds no mutation reaches in a short run: past the size the game reads, deep
/// nesting, many entries, other encodings. Each must keep to its reader's contract like any other input.</summary>
public sealed class HostileKindsTests
{
    /// <summary>
    /// Left open on purpose: what follows must supply the value of "entries" and then one more
    /// brace for the outer object, as in {"Level":{"int":3}} and a final }.
    /// </summary>
    private const string Head = """{"format":"nightfall-hunt-progress","version":1,"entries":""";

    /// <summary>
    /// The values are functions, so a large input (5 &lt;&lt; 20 is 5,242,880 characters) is built
    /// only when its case runs. A key must start with a target name and a colon, and must be
    /// unique: the indexer form replaces an earlier entry of the same name without an error.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Kinds = new(StringComparer.Ordinal)
    {
        ["progress: larger than the game reads"] = () => Utf8(Head + "{\"k\":{\"string\":\"" + new string('x', 5 << 20) + "\"}}}"),
        ["progress: nested far deeper than the parser goes"] = () => Utf8(Head + "{\"k\":" + new string('[', 100_000) + new string(']', 100_000) + "}}"),
        ["progress: a hundred thousand entries"] = () => Utf8(Head + "{" + string.Join(",", Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\":{{\"int\":{i}}}")) + "}}"),
        ["progress: one key a megabyte long"] = () => Utf8(Head + "{\"" + new string('k', 1 << 20) + "\":{\"int\":1}}}"),
        ["progress: a byte-order mark first"] = () => [0xef, 0xbb, 0xbf, .. Utf8(Head + "{\"Level\":{\"int\":3}}}")],
        ["progress: written as UTF-16"] = () => Encoding.Unicode.GetBytes(Head + "{\"Level\":{\"int\":3}}}"),
        ["progress: the same key twice"] = () => Utf8(Head + "{\"Level\":{\"int\":3},\"Level\":{\"string\":\"x\"}}}"),
        ["progress: zero bytes in a key and a value"] = () => Utf8(Head + "{\"a\\u0000b\":{\"string\":\"\\u0000\"}}}"),
        ["progress: every kind given at once"] = () => Utf8(Head + "{\"k\":{\"int\":1,\"float\":2,\"string\":\"3\"}}}"),
        ["settings: larger than the game reads"] = () => Utf8("{\"developer_page\":\"" + new string('x', 5 << 20) + "\"}"),
        ["settings: nested far deeper than the parser goes"] = () => Utf8("{\"options\":" + new string('[', 100_000) + new string(']', 100_000) + "}"),
        ["settings: ten thousand tokens on one action"] = () => Utf8("{\"options\":{\"bindings\":{\"Jump\":[" + string.Join(",", Enumerable.Repeat("\"key:G\"", 10_000)) + "]}}}"),
        ["settings: every action on Escape"] = () => Utf8("{\"options\":{\"bindings\":{" + string.Join(",", new[] { "Jump", "Fire1", "Zoom", "Use", "Attack", "Run", "Submit", "Pause", "Sprint", "Fly" }.Select(a => $"\"{a}\":[\"key:Escape\"]")) + "}}}"),
        ["settings: ten thousand promoted titles"] = () => Utf8("{\"promoted_titles\":[" + string.Join(",", Enumerable.Range(0, 10_000).Select(i => $"{{\"button\":\"B{i}\",\"accent\":\"#123456\"}}")) + "]}"),
        ["settings: a comment that never ends"] = () => Utf8("{\"options\":{} /* and then"),
        ["settings: the same group twice"] = () => Utf8("{\"options\":{\"fullscreen\":true},\"options\":{\"fullscreen\":false}}"),
        ["command-line: an argument a megabyte long"] = () => Utf8("--scene\0" + new string('S', 1 << 20)),
        ["command-line: ten thousand arguments"] = () => Utf8(string.Join("\0", Enumerable.Repeat("--windowed", 10_000))),
        ["binding-tokens: a token a megabyte long"] = () => Utf8("key:" + new string('G', 1 << 20)),
    };

    /// <summary>
    /// GetBytes writes no byte-order mark, which is why the case that needs one puts its three
    /// bytes in front by hand.
    /// </summary>
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Hands over strings rather than the functions, since xUnit can serialize a string and so list
    /// and name each case separately.
    /// </summary>
    public static TheoryData<string> Names() => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Keeps_to_the_contract(string kind)
    {
        using var scratch = new FuzzScratch();
        // "progress: the same key twice" gives the target "progress". A name without a colon would
        // make IndexOf return -1 and the slice throw before any target is created.
        FuzzTargets.Create(kind[..kind.IndexOf(':')], scratch).Run(Kinds[kind]());
    }
}

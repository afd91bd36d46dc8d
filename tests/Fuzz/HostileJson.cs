/*
 * Builds random progress and settings files as raw bytes for property tests. Small generators for
 * strings, numbers and arbitrary values are joined into arrays and objects by Comma, Members and
 * Object, and ProgressFile and SettingsFile put the whole documents together. Weighted choices
 * keep most parts close to the expected shape, so that a reader gets past the outer layers before
 * it meets a bad value. Static fields are initialised from top to bottom, so each generator has to
 * stand below the ones it uses, or it would pick up null.
 */
using System.Text;
using CsCheck;

namespace Nightfall.Tests.Fuzz;

/// <summary>Generators of whole documents in the shape of the game's files, with hostile values in every place a
/// hand-edit or another program could put them. Built as bytes, so a string can hold bytes that are not UTF-8.</summary>
internal static class HostileJson
{
    private static byte[] B(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Puts nothing between the parts, so callers supply each bracket, colon and comma.
    /// </summary>
    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// The texts go out exactly as given, so a JSON string has to bring its own quotes.
    /// </summary>
    private static Gen<byte[]> Const(params string[] texts) => Gen.OneOf(texts.Select(B).ToArray());

    /// <summary>A JSON string literal: words, escapes (lone surrogates among them), raw multibyte and bad bytes.</summary>
    public static readonly Gen<byte[]> Text = Gen.Frequency(
            (8, Gen.Char['a', 'z'].Array[1, 6].Select(c => B(new string(c)))),
            (2, Const("é", "🧛", " ", "Jump", "key:G", "#8A1020", "GamePlay")),
            (2, Const("\\n", "\\\"", "\\\\", "\\u0000", "\\ud800", "\\udc00", "\\ud83e\\udddb", "\\u001b", "\\/", "\\t", "\\u2028")),
            (1, Gen.OneOf(HostileBytes.Tricky.Take(6).ToArray())))
        .Array[0, 5].Select(p => Join([B("\""), .. p, B("\"")]));

    /// <summary>A JSON number, or something that only looks like one.</summary>
    public static readonly Gen<byte[]> Number = Gen.Frequency(
        (3, Gen.Int.Select(i => B(i.ToString(System.Globalization.CultureInfo.InvariantCulture)))),
        (2, Gen.Float.Where(float.IsFinite).Select(f => B(f.ToString("R", System.Globalization.CultureInfo.InvariantCulture)))),
        (3, Const("0", "-0", "1", "-1", "2147483647", "2147483648", "-2147483649", "1.5", "1e39", "-1e39", "1e-46", "3.4028235E+38",
            "1e400", "0.000001", "99999999999999999999", "60", "144", "00", "1.", "-", "0x10", "NaN")));

    /// <summary>Any small JSON value, nested a little.</summary>
    public static readonly Gen<byte[]> Value = Gen.Recursive<byte[]>((depth, inner) => depth > 2
        ? Gen.Frequency((3, Number), (3, Text), (1, Const("true", "false", "null")))
        : Gen.Frequency(
            (3, Number), (3, Text), (1, Const("true", "false", "null")),
            (1, inner.Array[0, 3].Select(items => Join([B("["), .. Comma(items), B("]")]))),
            (1, Gen.Select(Text, inner).Array[0, 3].Select(Members))));

    /// <summary>
    /// Puts a comma before each item but the first, so one item stays bare and an empty list gives
    /// nothing, which makes a valid [] or {} once the caller adds the brackets.
    /// </summary>
    private static IEnumerable<byte[]> Comma(IEnumerable<byte[]> items) => items.SelectMany((x, i) => i == 0 ? new[] { x } : [B(","), x]);

    /// <summary>
    /// Keys must arrive as finished literals with their quotes on. Repeated keys are written out as
    /// they come, which is how documents with duplicate members arise.
    /// </summary>
    private static byte[] Members((byte[] Key, byte[] Value)[] members) =>
        Join([B("{"), .. Comma(members.Select(m => Join(m.Key, B(":"), m.Value))), B("}")]);

    /// <summary>
    /// Draws one coin per known name to decide whether it is present, plus at most one extra member
    /// with a random key at the end. A value is drawn for every name, and the absent ones are
    /// dropped only after pairing, so values[i] stays with known[i]. With x and y known and coins
    /// false, true, the result holds y alone. Names are quoted without escaping.
    /// </summary>
    private static Gen<byte[]> Object(params (string Name, Gen<byte[]> Value)[] known) =>
        Gen.Select(Gen.Bool.Array[known.Length], Gen.Select(Text, Value).Array[0, 1], All(known.Select(k => k.Value).ToArray()),
            (present, extra, values) => Members([
                .. known.Select((k, i) => (Key: B("\"" + k.Name + "\""), Value: values[i])).Where((_, i) => present[i]),
                .. extra,
            ]));

    /// <summary>
    /// Turns a list of generators into one generator of an array, in the same order, by appending
    /// one draw at a time. An empty list gives an empty array.
    /// </summary>
    private static Gen<T[]> All<T>(Gen<T>[] gens) =>
        gens.Aggregate(Gen.Const(Array.Empty<T>()), (acc, g) => Gen.Select(acc, g, (a, x) => a.Append(x).ToArray()));

    /// <summary>A progress file: mostly the right tag and version, entries of every kind with values in and out of range.</summary>
    public static readonly Gen<byte[]> ProgressFile = Gen.Select(
        Gen.Frequency((9, Const("\"nightfall-hunt-progress\"")), (1, Value)),
        Gen.Frequency((9, Const("1")), (1, Number)),
        Gen.Select(Text, Gen.Frequency(
            (3, Number.Select(n => Join(B("{\"int\":"), n, B("}")))),
            (3, Gen.Frequency((3, Number), (1, Const("\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"nan\"")), (1, Text)).Select(n => Join(B("{\"float\":"), n, B("}")))),
            (3, Text.Select(s => Join(B("{\"string\":"), s, B("}")))),
            (1, Gen.Select(Text, Value).Array[0, 2].Select(Members)),
            (1, Value))).Array[0, 8],
        (format, version, entries) => Join(B("{\"format\":"), format, B(",\"version\":"), version, B(",\"entries\":"), Members(entries), B("}")));

    /// <summary>
    /// Bindings wraps these in quotes as they stand, so a name added here must not need escaping.
    /// </summary>
    private static readonly string[] Actions =
        ["Jump", "Fly", "Sprint", "Fire1", "Zoom", "Use", "Attack", "Run", "Submit", "Pause", "Horizontal", "Vertical", "Horizontal1", "H1", "Nope", ""];

    /// <summary>
    /// Three draws in four take a listed token, quotes included, and the fourth is any JSON value.
    /// The list also holds cut-off forms such as "key:", with nothing after the colon.
    /// </summary>
    private static readonly Gen<byte[]> Token = Gen.Frequency(
        (3, Const("\"key:G\"", "\"key:Escape\"", "\"key:P\"", "\"key:Space\"", "\"mouse:Left\"", "\"mouse-captured:Right\"", "\"wheel:up\"",
            "\"pad:RightFaceUp\"", "\"trigger:RightTrigger\"", "\"keys:A,D\"", "\"stick:-LeftY\"", "\"stick:LeftX\"",
            "\"dpad:LeftFaceLeft,LeftFaceRight\"", "\"mouse-x\"", "\"key:71\"", "\"key:\"", "\"pad:Unknown\"")),
        (1, Value));

    /// <summary>
    /// Out of seven draws, on average four give an array of up to three tokens, two a bare token
    /// with no array round it, and one any value at all.
    /// </summary>
    private static readonly Gen<byte[]> Binding = Gen.Frequency(
        (4, Token.Array[0, 3].Select(t => Join([B("["), .. Comma(t), B("]")]))),
        (2, Token),
        (1, Value));

    /// <summary>
    /// Each action is drawn independently, so the same one can appear twice in one object.
    /// </summary>
    private static readonly Gen<byte[]> Bindings = Gen.Select(Gen.OneOf(Actions), Binding).Array[0, 5]
        .Select(b => Members(b.Select(x => (B("\"" + x.Item1 + "\""), x.Item2)).ToArray()));

    private static readonly Gen<byte[]> Flag = Gen.Frequency((3, Const("true", "false")), (1, Value));
    /// <summary>
    /// Number also yields texts such as NaN, 00 and a lone minus, so even the favoured branch can
    /// make the whole document malformed JSON.
    /// </summary>
    private static readonly Gen<byte[]> Amount = Gen.Frequency((3, Number), (1, Value));
    private static readonly Gen<byte[]> Words = Gen.Frequency((3, Text), (1, Value));

    /// <summary>
    /// The weights multiply through the nesting: button is a listed name in 12 draws of 16, a
    /// random string in 3, and an arbitrary value in 1.
    /// </summary>
    private static readonly Gen<byte[]> Title = Object(("button", Gen.Frequency((3, Const("\"HollowMoon\"", "\"GraveDiggers\"", "\"\"")), (1, Words))),
        ("title", Words), ("tagline", Words), ("store_page", Words), ("accent", Gen.Frequency((2, Const("\"#8A1020\"", "\"#fff\"", "\"red\"")), (1, Words))));

    /// <summary>A settings file: links, promoted titles, ads and options, each value of the right kind or not, and bindings.</summary>
    public static readonly Gen<byte[]> SettingsFile = Object(
        ("developer_page", Words), ("store_page", Words), ("pop_up_page", Words),
        ("window", Gen.Frequency((4, Object(("remembered", Flag), ("x", Amount), ("y", Amount), ("width", Amount), ("height", Amount))), (1, Value))),
        ("promoted_titles", Gen.Frequency((4, Title.Array[0, 3].Select(t => Join([B("["), .. Comma(t), B("]")]))), (1, Value))),
        ("ads", Gen.Frequency((4, Object(("enabled", Flag), ("video_ready", Flag), ("card_seconds", Amount), ("card_interval_seconds", Amount),
            ("first_card_after_seconds", Amount), ("no_card_while_unfocused", Flag))), (1, Value))),
        ("options", Gen.Frequency((6, Object(("master_volume", Amount), ("music_volume", Amount), ("effects_volume", Amount),
            ("mouse_sensitivity", Amount), ("invert_look", Flag), ("field_of_view", Amount), ("fullscreen", Flag), ("v_sync", Flag),
            ("frame_cap", Amount), ("render_scale", Amount), ("crosshair_size", Amount),
            ("touch_controls", Gen.Frequency((3, Const("\"automatic\"", "\"always\"", "\"never\"", "\"Never\"", "1", "7")), (1, Words))),
            ("bindings", Gen.Frequency((5, Bindings), (1, Value))))), (1, Value))));
}

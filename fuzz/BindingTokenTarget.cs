/*
 * Feeds one decoded token to both overloads of BindingTokens.TryParse, as a button source and as
 * an axis feed. Whatever either accepts is formatted, parsed again and compared with the first
 * result. A token that both refuse ends the run with nothing checked, so refusal is a valid answer
 * and only an exception or a changed control counts as a failure.
 */
using System.Text;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;

namespace Nightfall.Fuzz;

/// <summary>One binding token as the settings file holds it ("key:G", "stick:-LeftY"), read as a button and as an axis.</summary>
/// <remarks>A token that reads must write back to a token that reads to the same control.</remarks>
public sealed class BindingTokenTarget : IFuzzTarget
{
    public const string TargetName = "binding-tokens";

    public string Name => TargetName;

    public IReadOnlyList<byte[]> Seeds { get; } = new[]
    {
        "key:G", "key:Escape", "mouse:Right", "mouse-captured:Left", "wheel:up", "wheel:down", "pad:RightFaceUp", "trigger:LeftTrigger",
        "keys:A,D", "stick:LeftX", "stick:-LeftY", "dpad:LeftFaceLeft,LeftFaceRight", "mouse-x", "mouse-y", "key:71", "key:", ":G", "key:G:H",
    }.Select(Encoding.UTF8.GetBytes).ToArray();

    public IReadOnlyList<string> Words { get; } =
    [
        "key:", "mouse:", "mouse-captured:", "wheel:", "pad:", "trigger:", "keys:", "stick:", "dpad:", "mouse-x", "mouse-y",
        "up", "down", "Left", "Right", "Middle", "Escape", "Space", "LeftX", "LeftY", "RightTrigger", "LeftTrigger", "RightFaceUp",
        "LeftFaceLeft", "Unknown", "Null", ",", "-", "0", "A", "D",
    ];

    public void Run(ReadOnlySpan<byte> input)
    {
        // Bytes that are not valid UTF-8 decode to U+FFFD instead of throwing, so every input
        // reaches the parsers.
        var token = Encoding.UTF8.GetString(input);
        if (BindingTokens.TryParse(token, out InputSource source))
        {
            var written = BindingTokens.Format(source);
            // Compares the parsed controls, not the texts, so a token may come back spelled
            // differently.
            BrokenContract.Check(BindingTokens.TryParse(written, out InputSource back) && back.Equals(source),
                "a button token writes back as one that reads as another control", () => $"'{LogCheck.Shown(token)}' wrote back as '{LogCheck.Shown(written)}'");
        }
        // Tried even when the button reading succeeded, because the two readings are independent.
        if (BindingTokens.TryParse(token, out AxisFeed feed))
        {
            var written = BindingTokens.Format(feed);
            BrokenContract.Check(BindingTokens.TryParse(written, out AxisFeed back) && back.Equals(feed),
                "an axis token writes back as one that reads as another axis", () => $"'{LogCheck.Shown(token)}' wrote back as '{LogCheck.Shown(written)}'");
        }
    }
}

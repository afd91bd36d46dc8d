using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nightfall.Engine;

/// <summary>How settings.json is written and read, made at build time so trimmed and native builds need no reflection.</summary>
/// <remarks>
/// Names are snake_case, choices (enums) are their snake_case names. Every enum of the settings
/// needs its converter listed here, or it would be written as a number; a test compares this with
/// the runtime's own reading of the same classes.
/// </remarks>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    Converters = new[] { typeof(SnakeCaseChoice<TouchControlsMode>) })]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
}

/// <summary>An enum written as its snake_case name ("automatic").</summary>
internal sealed class SnakeCaseChoice<T>() : JsonStringEnumConverter<T>(JsonNamingPolicy.SnakeCaseLower) where T : struct, Enum;

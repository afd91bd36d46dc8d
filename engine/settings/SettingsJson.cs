using System.Text.Json.Serialization;

namespace Nightfall.Engine;

/// <summary>The settings file's types, described at build time: reading and writing them at start-up needs no
/// reflection (which cost about a tenth of a second before the first frame).</summary>
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(TouchControlsMode))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<string, List<string>>))]
internal sealed partial class SettingsJson : JsonSerializerContext;

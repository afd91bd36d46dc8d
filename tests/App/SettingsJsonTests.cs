/*
 * Serializes the same GameSettings object twice, once through the generated SettingsJson context
 * and once through reflection-based options, and requires identical text. Make supplies the
 * settings in a named state for each theory case. A second test walks the property types the
 * context knows, collects the enums and checks that their values are written as JSON strings.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Nightfall.Engine;

namespace Nightfall.Tests.App;

/// <summary>The build-time settings format writes what the runtime's reflection would, so trimmed and native builds read every file the same.</summary>
public sealed class SettingsJsonTests
{
    /// <summary>
    /// Repeats by hand the format the context has to produce, so a change to indentation, naming or
    /// enum style there needs the same change here.
    /// </summary>
    private static readonly JsonSerializerOptions ByReflection = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower) },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    public static TheoryData<string> Variants() => new("defaults", "changed", "empty lists");

    private static GameSettings Make(string variant)
    {
        var s = new GameSettings();
        switch (variant)
        {
            // Needs at least one promoted title in the defaults. The quotes and the ü bring string
            // escaping into the comparison.
            case "changed":
                s.Options.TouchControls = TouchControlsMode.Never;
                s.Options.MasterVolume = 0.25f;
                s.Options.Bindings["Fire"] = ["Mouse Left", "Pad RT"];
                s.Ads.Enabled = false;
                s.PromotedTitles[0].Title = "Nacht \"quoted\" ü";
                break;
            case "empty lists":
                s.PromotedTitles.Clear();
                s.Options.Bindings.Clear();
                break;
        }
        return s;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_file_written_at_build_time_is_the_one_reflection_writes(string variant)
    {
        var settings = Make(variant);
        var expected = JsonSerializer.Serialize(settings, ByReflection);
        Assert.Equal(expected, JsonSerializer.Serialize(settings, SettingsJson.Default.GameSettings));
    }

    // Every choice in the settings is written by name; one without its converter listed would be a number.
    [Fact]
    public void Every_choice_of_the_settings_is_written_by_its_name()
    {
        var enums = new HashSet<Type>();
        void Walk(Type t)
        {
            // Recursion keeps no record of visited types, so a settings class that refers back to
            // itself would never finish. Enums inside lists, dictionaries or nullable properties
            // are not collected.
            foreach (var p in SettingsJson.Default.GetTypeInfo(t)!.Properties)
            {
                var pt = p.PropertyType;
                if (pt.IsEnum) enums.Add(pt);
                else if (pt.IsClass && pt.Namespace == typeof(GameSettings).Namespace) Walk(pt);
                else if (pt.IsGenericType && pt.GetGenericArguments() is [var item] && item.Namespace == typeof(GameSettings).Namespace && item.IsClass) Walk(item);
            }
        }
        Walk(typeof(GameSettings));
        // Without this, a walk that found nothing would pass the loop below unchecked.
        Assert.NotEmpty(enums);
        foreach (var e in enums)
        {
            var info = SettingsJson.Default.GetTypeInfo(e)!;
            foreach (var value in Enum.GetValues(e))
            {
                var written = JsonSerializer.Serialize(value, info);
                Assert.True(written.StartsWith('"'), $"{e.Name}.{value} is written as {written}: add SnakeCaseChoice<{e.Name}> to SettingsJson's converters");
            }
        }
    }
}

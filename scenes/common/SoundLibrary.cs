using Nightfall.Engine;
using System.Collections.Concurrent;

namespace Nightfall.Scenes;

/// <summary>The game's procedurally made sounds, by name.</summary>
/// <remarks>
/// Each clip is generated on first use, the same every run, and then shared; safe to call from any
/// thread. "footstep_walk" and "footstep_run" are two steps each and loop seamlessly (silent at both ends).
/// Callers must not write into a clip's samples.
/// </remarks>
public static class SoundLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();

    /// <summary>Every name <see cref="Get"/> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = SoundRecipes.Names;

    public static AudioClip Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        throw new ArgumentException($"no sound named '{name}'; the library has: {string.Join(", ", Names)}", nameof(name));
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!SoundRecipes.Has(name)) { clip = null!; return false; }
        clip = Cache.GetOrAdd(name, static n => new Lazy<AudioClip>(() => SoundRecipes.Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        return true;
    }

    /// <summary>The library as a scene's sound bank.</summary>
    public static ISoundBank Bank { get; } = new LibraryBank();

    public static AudioClip Click => Get("click");
    public static AudioClip Unlock => Get("unlock");
    public static AudioClip Gunshot => Get("gunshot");
    public static AudioClip Shotgun => Get("shotgun");
    public static AudioClip Rifle => Get("rifle");
    public static AudioClip Sniper => Get("sniper");
    public static AudioClip FootstepWalk => Get("footstep_walk");
    public static AudioClip FootstepRun => Get("footstep_run");
    public static AudioClip Door => Get("door");
    public static AudioClip Pickup => Get("pickup");
    public static AudioClip Growl => Get("growl");
    public static AudioClip DogBark => Get("dog_bark");
    public static AudioClip Typing => Get("typing");
    public static AudioClip Hurt => Get("hurt");
    public static AudioClip Reload => Get("reload");
    public static AudioClip EmptyClick => Get("empty_click");
    public static AudioClip Win => Get("win");
    public static AudioClip Lose => Get("lose");

    private sealed class LibraryBank : ISoundBank
    {
        public AudioClip? Find(string name) => TryGet(name, out var clip) ? clip : null;
    }
}

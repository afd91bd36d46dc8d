namespace Nightfall.Engine;

/// <summary>Asks for a scene's music when the scene starts; the music already playing crossfades to it, or goes
/// on untouched when it is the same bed (the front-end screens share one theme).</summary>
public sealed class MusicCue : Behaviour
{
    public string Bed { get; set; } = MusicBeds.Menu;

    protected internal override void OnStart() => Runtime.Music.Play(Bed);

    /// <summary>Puts a cue for <paramref name="bed"/> on its own object in the scene.</summary>
    public static MusicCue Add(Scene scene, string bed) => scene.CreateObject("Music").AddComponent<MusicCue>(c => c.Bed = bed);
}

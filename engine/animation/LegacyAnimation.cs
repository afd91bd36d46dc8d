namespace Nightfall.Engine;

/// <summary>A clip that keys transforms of a model over time (a door wing swinging open).</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }
}

/// <summary>Plays named clips on its object; one is the default.</summary>
public sealed class LegacyAnimation : Behaviour
{
    public AnimationClip? DefaultClip { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    public void AddClip(AnimationClip clip) => throw new NotImplementedException();
    public AnimationClip? GetClip(string name) => throw new NotImplementedException();

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => throw new NotImplementedException();

    /// <summary>Plays the named clip from its start; false when there is no such clip.</summary>
    public bool Play(string name) => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
    public bool IsPlaying => throw new NotImplementedException();
    public string? CurrentClip => throw new NotImplementedException();
}

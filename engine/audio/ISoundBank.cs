namespace Nightfall.Engine;

/// <summary>Clips by name, for the kits that name the sounds they play (the shooter's shots, steps and growls).
/// The game hands its own to each scene it builds.</summary>
public interface ISoundBank
{
    /// <summary>Null for a name the bank does not know.</summary>
    AudioClip? Find(string name);
}

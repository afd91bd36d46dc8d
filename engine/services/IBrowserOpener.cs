namespace Nightfall.Engine;

/// <summary>Opens an address in the player's browser.</summary>
public interface IBrowserOpener
{
    /// <summary>True when the address was accepted and handed to the system.</summary>
    bool Open(string address);
}

namespace Nightfall.Engine;

/// <summary>One call the game made to an ad service, as the services record it.</summary>
/// <param name="Service">"video" or "interstitial".</param>
/// <param name="Operation">"ready", "show", "automatic", "consent" or "splash".</param>
/// <param name="Detail">The consent record ("pas granted 1700000000000"), or what a ready check answered.</param>
public readonly record struct AdCall(string Service, string Operation, string Detail = "");

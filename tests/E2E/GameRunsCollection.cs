namespace Nightfall.Tests.E2E;

/// <summary>The tests that run the built game (a window on a virtual screen, a traced or killed process): one at a
/// time, after the rest of the suite, so no other test's work slows the game's frames or the X tools that drive it.</summary>
/// <remarks>Every test class in the end-to-end folders carries <c>[Collection(GameRunsCollection.Name)]</c>;
/// <see cref="GameRunsCollectionTests"/> holds them to it.</remarks>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRunsCollection
{
    public const string Name = "the built game, one run at a time";
}

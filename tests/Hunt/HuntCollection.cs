namespace Nightfall.Tests.Hunt;

/// <summary>The hunt controller is reached through one class-wide instance, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HuntCollection
{
    public const string Name = "Hunt levels";
}

namespace Inkfall.Tests.Reliability;

/// <summary>Runs alone, so the managed heap it measures holds nothing of other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak, alone";
}

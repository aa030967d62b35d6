namespace Inkfall.Tests.Reliability;

/// <summary>Runs after the parallel tests and alone, so nothing else allocates while it measures the managed heap.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak, alone";
}

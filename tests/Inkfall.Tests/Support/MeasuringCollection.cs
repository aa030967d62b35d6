namespace Inkfall.Tests.Support;

/// <summary>
/// Tests that count allocations or race on short lock timeouts. They run alone, after the parallel ones:
/// next to other classes the JIT's background compiles fall behind (so warmed-up code may still be the
/// allocating first tier) and busy threads can hold a file lock past its timeout.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuringCollection
{
    public const string Name = "Measuring";
}

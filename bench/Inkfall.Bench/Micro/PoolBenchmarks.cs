using BenchmarkDotNet.Attributes;
using Inkfall.Engine.Pooling;

namespace Inkfall.Bench.Micro;

/// <summary>The engine's pool with the ball pool's settings (duplicate-return check on), one lend and one return.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private readonly ObjectPool<Item> m_Pool = new(() => new Item(), collectionCheck: true, defaultCapacity: 100, maxSize: 200);

    [GlobalSetup]
    public void Setup() => m_Pool.Release(m_Pool.Get());

    [Benchmark(Description = "pool lend + return")]
    public bool LendAndReturn() => m_Pool.Release(m_Pool.Get());

    private sealed class Item
    {
    }
}

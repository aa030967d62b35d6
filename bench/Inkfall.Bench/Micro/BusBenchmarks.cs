/*
 * Times one Raise on a HandlerList that Setup has filled with eight separate Listener objects, so
 * each result covers the dispatch to all eight handlers and one small addition in each.
 */
using BenchmarkDotNet.Attributes;
using Inkfall.Engine.Events;

namespace Inkfall.Bench.Micro;

/// <summary>A bus event with eight subscribers, as busy events have (BallDespawned: the registry and every gate).</summary>
[MemoryDiagnoser]
public class BusBenchmarks
{
    private const int Handlers = 8;

    private readonly HandlerList<int> m_Event = new();
    private readonly Listener[] m_Listeners = new Listener[Handlers];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Handlers; i++)
        {
            m_Listeners[i] = new Listener();
            m_Event.Subscribe(m_Listeners[i].Hear);
        }
    }

    [Benchmark(Description = "bus raise, 8 handlers")]
    public void Raise() => m_Event.Raise(1);

    private sealed class Listener
    {
        public int Total { get; private set; }

        /// <summary>
        /// Each listener adds to its own Total, so the handlers share no counter.
        /// </summary>
        public void Hear(int value) => Total += value;
    }
}

using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Rendering;

public sealed class ParticleBurstTests : IDisposable
{
    private readonly EngineHost m_Host = new(seed: 5);
    private readonly Inkfall.Engine.Scene.Scene m_Scene;

    public ParticleBurstTests()
    {
        m_Scene = m_Host.CreateScene("bursts");
    }

    public void Dispose() => m_Host.Dispose();

    // Effects that drew from the game's random would move every gate release after them.
    [Fact]
    public void BurstsDrawNothingFromTheGamesRandom()
    {
        var burst = Burst(count: 20, capacity: 0);
        using var untouched = new EngineHost(seed: 5);
        burst.Play();
        burst.PlayAt(new Vector2(1f, 2f));
        m_Host.Step(1f / 60f);

        Assert.True(burst.AliveCount > 0);
        Assert.Equal(untouched.Random.Value(), m_Host.Random.Value());
    }

    [Theory]
    [InlineData(0, 8)]   // one burst's worth: a second play replaces the first
    [InlineData(24, 16)] // room for three: both stay
    [InlineData(12, 12)] // room for one and a half: the newest whole, the oldest cut
    public void APlayInFlightAddsToTheBurstUpToItsRoom(int capacity, int expected)
    {
        var burst = Burst(count: 8, capacity);
        burst.PlayAt(new Vector2(-3f, 0f));
        m_Host.Step(1f / 60f);
        burst.PlayAt(new Vector2(3f, 0f));

        Assert.Equal(expected, burst.AliveCount);

        // The newest burst is whole, at the end, where it was played.
        var particles = burst.Particles;
        for (var i = particles.Length - 8; i < particles.Length; i++)
        {
            Assert.Equal(new Vector2(3f, 0f), particles[i].Position);
        }
    }

    [Fact]
    public void APaletteTintsParticlesInTurnAndTheyAllDie()
    {
        Color[] palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        var burst = Burst(count: 6, capacity: 0);
        burst.Palette = palette;
        burst.Play();
        m_Host.Step(1f / 60f);

        var tints = burst.Particles.ToArray().Select(p => p.Tint);
        Assert.Equal([palette[0], palette[1], palette[2], palette[0], palette[1], palette[2]], tints);
        for (var i = 0; i < 60 && burst.IsPlaying; i++)
        {
            m_Host.Step(1f / 60f);
        }

        Assert.False(burst.IsPlaying);
    }

    // A trial's host shows nothing: its bursts count their plays and emit (and draw from the effects random) nothing.
    [Fact]
    public void OnAHostWithoutEffectsABurstCountsItsPlaysAndEmitsNothing()
    {
        using var unseen = new EngineHost(seed: 5) { ShowsEffects = false };
        using var untouched = new EngineHost(seed: 5);
        var burst = unseen.CreateScene("unseen").CreateObject("burst").AddComponent<ParticleBurst>(p => p.Count = 8);
        burst.Play();
        burst.PlayAt(new Vector2(1f, 2f));
        unseen.Step(1f / 60f);

        Assert.Equal(2, burst.PlayCount);
        Assert.Equal(0, burst.AliveCount);
        Assert.Equal(untouched.EffectsRandom.Value(), unseen.EffectsRandom.Value());
    }

    private ParticleBurst Burst(int count, int capacity) =>
        m_Scene.CreateObject("burst").AddComponent<ParticleBurst>(p =>
        {
            p.Count = count;
            p.Capacity = capacity;
            p.Lifetime = 0.5f;
        });
}

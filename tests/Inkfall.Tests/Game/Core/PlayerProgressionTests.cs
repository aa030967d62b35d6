/*
 * Checks how PlayerProgression reads and writes the player's saved values through the harness's
 * in-memory store. Tests go through its methods and look at the raw keys where the stored form
 * matters. Setup order counts: a new store has no keys, and the starting values exist only after
 * CreateInitialValues.
 */
using Inkfall.Game.Core;
using Inkfall.Game.Headless;

namespace Inkfall.Tests.Game.Core;

public sealed class PlayerProgressionTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithSpine();

    public void Dispose() => m_Game.Dispose();

    private PlayerProgression Progression => m_Game.Progression;

    [Fact]
    public void FirstPlayIsTrueOnceAndTheInitialValuesAreWritten()
    {
        Assert.True(Progression.IsThisFirstPlay());
        // Asking has a side effect: the first call marks the game as played, so the second answers
        // false even before the initial values are written.
        Assert.False(Progression.IsThisFirstPlay());
        Progression.CreateInitialValues();

        Assert.Equal(10, Progression.GetCoins());
        Assert.Equal(1, Progression.GetCurrentLevel());
        Assert.True(Progression.GetHapticsStatus());
        Assert.True(Progression.GetSoundStatus());
        Assert.Equal(0, Progression.GetMaxScore());
        Assert.Equal(20000, Progression.GetLeaderboardRank());
        Assert.Equal(0, Progression.GetTotalScore());
        Assert.Equal("true", m_Game.Store.GetString("HasEverPlayedBefore"));
    }

    [Fact]
    public void SetMaxScoreWritesOnlyAHigherScore()
    {
        // The cast gives access to WriteLog, which is not part of the store interface the tests
        // otherwise use.
        var store = (Inkfall.Game.Platform.InMemoryKeyValueStore)m_Game.Store;
        Progression.SetMaxScore(40);
        var writes = store.WriteLog.Count;

        Progression.SetMaxScore(40);
        Progression.SetMaxScore(12);
        // Neither the equal score of 40 nor the lower 12 may cause a write, not even of an
        // unchanged value.
        Assert.Equal(writes, store.WriteLog.Count);

        Progression.SetMaxScore(41);
        Assert.Equal(41, Progression.GetMaxScore());
    }

    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, true)]
    public void SwitchesReadNonZeroAsOnAndFlipToZeroOrOne(int stored, int afterFlip, bool readAsOn)
    {
        // A stored 5 reads as on and flips to 0, so flipping is not a matter of adding or
        // subtracting 1.
        m_Game.Store.SetInt("SoundStatus", stored);
        m_Game.Store.SetInt("HapticsStatus", stored);
        Assert.Equal(readAsOn, Progression.GetSoundStatus());
        Assert.Equal(readAsOn, Progression.GetHapticsStatus());

        Progression.ChangeStatusSound();
        Progression.ChangeStatusHaptics();
        Assert.Equal(afterFlip, m_Game.Store.GetInt("SoundStatus"));
        Assert.Equal(afterFlip, m_Game.Store.GetInt("HapticsStatus"));
    }

    [Fact]
    public void CoinsMayGoNegativeAndMissingKeysReadAsZero()
    {
        // Leaves out CreateInitialValues on purpose, so the level has no key yet and reads as 0
        // instead of 1.
        Progression.IsThisFirstPlay();
        Assert.Equal(0, Progression.GetCurrentLevel());

        Progression.SetCoins(3);
        // 3 - 5 is stored as -2: there is no floor at zero, so a caller that must not overspend
        // has to compare first.
        Progression.SubCoins(5);
        Assert.Equal(-2, Progression.GetCoins());
    }
}

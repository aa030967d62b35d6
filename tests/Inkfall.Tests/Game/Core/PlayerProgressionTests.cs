using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Tools.Headless;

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
        var store = (InMemoryKeyValueStore)m_Game.Store;
        Progression.SetMaxScore(40);
        var writes = store.WriteLog.Count;

        Progression.SetMaxScore(40);
        Progression.SetMaxScore(12);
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
        Progression.IsThisFirstPlay();
        Assert.Equal(0, Progression.GetCurrentLevel());

        Progression.SetCoins(3);
        Progression.SubCoins(5);
        Assert.Equal(-2, Progression.GetCoins());
    }

    [Fact]
    public void ASecondProgressionRemovesItselfAndTheFirstKeepsServing()
    {
        var first = Progression;
        var second = m_Game.Scene.CreateObject("second");
        second.AddComponent<PlayerProgression>();

        Assert.Same(first, PlayerProgression.Instance);
        Assert.Null(second.GetComponent<PlayerProgression>());
    }

    [Fact]
    public void StartingAStoreAtALevelGivesANewStoreItsFirstPlayValuesAndKeepsAPlayedOnesProgress()
    {
        var fresh = new InMemoryKeyValueStore();
        PlayerProgression.StartStoreAt(fresh, 7);
        Assert.Equal("true", fresh.GetString(PlayerProgression.FirstPlayMarkerKey));
        Assert.Equal(7, fresh.GetInt(PlayerProgression.m_CurrentLevelID));
        Assert.Equal(10, fresh.GetInt(PlayerProgression.m_CoinsID));
        Assert.Equal(20000, fresh.GetInt(PlayerProgression.m_LeaderboardRankID));

        var played = new InMemoryKeyValueStore();
        played.SetString(PlayerProgression.FirstPlayMarkerKey, "true");
        played.SetInt(PlayerProgression.m_CoinsID, 3);
        played.SetInt(PlayerProgression.m_CurrentLevelID, 12);
        PlayerProgression.StartStoreAt(played, 2);
        Assert.Equal(2, played.GetInt(PlayerProgression.m_CurrentLevelID));
        Assert.Equal(3, played.GetInt(PlayerProgression.m_CoinsID));
        Assert.False(played.HasKey(PlayerProgression.m_LeaderboardRankID));
    }
}

/*
 * Covers the saved player state: first-play values, maximum score, switches, coins and the
 * starting level. Tests go through PlayerProgression and often read the store's raw keys to see
 * what was really written. TransactionWatch wraps an in-memory store to count transactions and the
 * writes made outside them. StartStoreAt is tested on bare stores, with no game running.
 */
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
        // The first call writes the marker that makes the second return false, so asking the
        // question changes the store.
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
        // The write log's length reveals a redundant write of 40 that reading the score back could
        // not show.
        var writes = store.WriteLog.Count;

        Progression.SetMaxScore(40);
        Progression.SetMaxScore(12);
        Assert.Equal(writes, store.WriteLog.Count);

        Progression.SetMaxScore(41);
        Assert.Equal(41, Progression.GetMaxScore());
    }

    /// <summary>
    /// Zero is off and other stored values are on. A flip writes 0 or 1 and does not negate the
    /// number, so 5 becomes 0 and 0 becomes 1.
    /// </summary>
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
        // Sets only the first-play marker. CreateInitialValues is left out on purpose, so the
        // level key is missing and reads as 0, not 1.
        Progression.IsThisFirstPlay();
        Assert.Equal(0, Progression.GetCurrentLevel());

        Progression.SetCoins(3);
        // SubCoins has no floor: 3 - 5 is stored as -2. TrySpendCoins is the call that checks the
        // balance.
        Progression.SubCoins(5);
        Assert.Equal(-2, Progression.GetCoins());
    }

    /// <summary>
    /// A price equal to the balance is accepted and leaves 0. The last row is refused though the
    /// price is 0, because the balance of -2 is still below it.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 4, true, 6)]
    [InlineData(10, 0, true, 10)]
    [InlineData(10, 11, false, 10)]
    [InlineData(-2, 0, false, -2)]
    public void SpendingPaysInOneTransactionOnlyWhatTheBalanceHoldsAndSaysSo(int coins, int price, bool paid, int left)
    {
        // A store that says which writes happened outside a transaction.
        var store = new TransactionWatch();
        using var game = new GameHarness(store: store).WithSpine();
        game.Progression.SetCoins(coins);
        // Clears the counts left by building the game and setting the balance, so that only the
        // purchase is measured.
        store.Reset();

        Assert.Equal(paid, game.Progression.TrySpendCoins(price));
        Assert.Equal(left, game.Progression.GetCoins());
        // A refused purchase opens a transaction too, so the balance is checked inside it and not
        // before.
        Assert.Equal(1, store.Transactions);
        Assert.Equal(0, store.WritesOutside);
        // CoinsChanged is raised once on payment, even for a price of 0. The recorder is not reset
        // after SetCoins, so the refused rows also show that SetCoins does not raise it.
        Assert.Equal(paid ? 1 : 0, game.Recorder.Count(game.Bus.CoinsChanged));
        // A negative price would add coins if it were subtracted, so it throws and leaves the
        // balance alone.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Progression.TrySpendCoins(-1));
        Assert.Equal(left, game.Progression.GetCoins());
    }

    private sealed class TransactionWatch : IKeyValueStore
    {
        private readonly InMemoryKeyValueStore m_Inner = new();
        /// <summary>
        /// Number of transactions now open; writes made while it is 0 count as outside. A counter,
        /// unlike a flag, stays right when transactions nest.
        /// </summary>
        private int m_Depth;

        public int Transactions { get; private set; }

        public int WritesOutside { get; private set; }

        public void Reset() => Transactions = WritesOutside = 0;

        public bool HasKey(string key) => m_Inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => m_Inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            WritesOutside += m_Depth == 0 ? 1 : 0;
            m_Inner.SetInt(key, value);
        }

        public string? GetString(string key) => m_Inner.GetString(key);

        public void SetString(string key, string value)
        {
            WritesOutside += m_Depth == 0 ? 1 : 0;
            m_Inner.SetString(key, value);
        }

        public void DeleteAll() => m_Inner.DeleteAll();

        public void RunInTransaction(Action body)
        {
            Transactions++;
            m_Depth++;
            try
            {
                m_Inner.RunInTransaction(body);
            }
            finally
            {
                // In a finally block, so a body that throws cannot leave the depth raised and hide
                // later writes outside a transaction.
                m_Depth--;
            }
        }
    }

    [Fact]
    public void ASecondProgressionRemovesItselfAndTheFirstKeepsServing()
    {
        var first = Progression;
        var second = m_Game.Scene.CreateObject("second");
        second.AddComponent<PlayerProgression>();

        Assert.Same(first, PlayerProgression.Instance);
        // The surplus component takes itself off the object, and Instance keeps pointing at the
        // first.
        Assert.Null(second.GetComponent<PlayerProgression>());
    }

    [Fact]
    public void StartingAStoreAtALevelGivesANewStoreItsFirstPlayValuesAndKeepsAPlayedOnesProgress()
    {
        var fresh = new InMemoryKeyValueStore();
        // With no marker in the store, the first-play values are written as well, and level 7
        // replaces the usual 1.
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
        // With the marker present only the level changes. Even a missing rank is not filled in, so
        // an existing save gets no defaults.
        Assert.False(played.HasKey(PlayerProgression.m_LeaderboardRankID));
    }
}

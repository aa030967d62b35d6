/*
 * Tests how GameManager turns bus events into saved progress, SDK reports and haptics. CreateGame
 * builds a harness over a given store, writes the first-play values and adds the component; each
 * test then raises GameStarted, LevelWon or LevelLost and reads the effects back. FailingStore
 * breaks one write to show that booking a win is all or nothing.
 */
using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Core;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test row, so each one begins with an
    /// empty store.
    /// </summary>
    private readonly GameHarness m_Game = CreateGame(new InMemoryKeyValueStore());

    private static GameHarness CreateGame(IKeyValueStore store)
    {
        var game = new GameHarness(store: store).WithSpine();
        // Without these values the level and coins would read as 0, and the tests below count from
        // level 1 and 10 coins.
        game.Progression.CreateInitialValues();
        game.Scene.CreateObject("GameManager").AddComponent<GameManager>();
        return game;
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// The payout is an integer division that drops the remainder: 4 pays 0, 5 pays 1, and 14 pays
    /// 2 for a balance of 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 2)]
    [InlineData(15, 3)]
    public void AWinAdvancesTheLevelAndPaysAFifthOfTheScore(int score, int coins)
    {
        m_Game.Bus.LevelWon.Raise(score);

        Assert.Equal(2, m_Game.Progression.GetCurrentLevel());
        Assert.Equal(10 + coins, m_Game.Progression.GetCoins());
        Assert.Equal(score, m_Game.Progression.GetTotalScore());
        Assert.Equal([(true, 0f)], m_Game.Sdk.LevelsFinished);
        Assert.Equal([HapticPattern.Success], m_Game.Haptics.Felt);
        Assert.Equal(60, m_Game.Host.TargetFrameRate);
    }

    [Fact]
    public void ALossChangesNothingSavedAndReportsTheFailure()
    {
        // With haptics off the pattern still shows up in Requested but not in Felt, so the manager
        // asks regardless and the setting is applied further on.
        m_Game.Haptics.HapticsEnabled = false;
        m_Game.Bus.LevelLost.Raise();

        Assert.Equal(1, m_Game.Progression.GetCurrentLevel());
        Assert.Equal(10, m_Game.Progression.GetCoins());
        Assert.Equal(0, m_Game.Progression.GetTotalScore());
        Assert.Equal([(false, 0f)], m_Game.Sdk.LevelsFinished);
        Assert.Equal([HapticPattern.Failure], m_Game.Haptics.Requested);
        Assert.Empty(m_Game.Haptics.Felt);
    }

    [Fact]
    public void TwoGameStartsGiveTwoReportsOfTheSameLevel()
    {
        m_Game.Bus.GameStarted.Raise();
        m_Game.Bus.GameStarted.Raise();
        Assert.Equal([1, 1], m_Game.Sdk.LevelsStarted);
    }

    [Fact]
    public void ADisabledGameManagerBooksAndReportsNothing()
    {
        // Must come before the raises. A win of 25 would otherwise lift the coins from 10 to 15
        // and the level to 2.
        m_Game.Scene.FindFirstActive<GameManager>()!.Enabled = false;

        m_Game.Bus.GameStarted.Raise();
        m_Game.Bus.LevelWon.Raise(25);
        m_Game.Bus.LevelLost.Raise();

        Assert.Equal(1, m_Game.Progression.GetCurrentLevel());
        Assert.Equal(10, m_Game.Progression.GetCoins());
        Assert.Empty(m_Game.Sdk.LevelsStarted);
        Assert.Empty(m_Game.Sdk.LevelsFinished);
        Assert.Empty(m_Game.Haptics.Requested);
    }

    [Fact]
    public void AFailureInsideTheBookingLeavesAllThreeValuesAsTheyWere()
    {
        var failing = new FailingStore(failOnKey: PlayerProgression.m_TotalScoreID);
        using var game = CreateGame(failing);
        // Armed only once CreateGame is done, so that setup can write freely and the failure hits
        // the booking itself.
        failing.Armed = true;

        // The store's exception reaches whoever raised the event; it is not swallowed on the way.
        Assert.Throws<IOException>(() => game.Bus.LevelWon.Raise(25));

        Assert.Equal(1, game.Progression.GetCurrentLevel());
        Assert.Equal(10, game.Progression.GetCoins());
        Assert.Equal(0, game.Progression.GetTotalScore());
    }

    /// <summary>An in-memory store whose write of one key fails, as a full disk would.</summary>
    private sealed class FailingStore(string failOnKey) : IKeyValueStore
    {
        private readonly InMemoryKeyValueStore m_Inner = new();

        public bool Armed { get; set; }

        public bool HasKey(string key) => m_Inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => m_Inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            // Throws before the inner store is touched, so the failing key keeps its old value.
            if (Armed && key == failOnKey)
            {
                throw new IOException("disk full");
            }

            m_Inner.SetInt(key, value);
        }

        public string? GetString(string key) => m_Inner.GetString(key);

        public void SetString(string key, string value) => m_Inner.SetString(key, value);

        public void DeleteAll() => m_Inner.DeleteAll();

        /// <summary>
        /// Writes made in the body come back through SetInt above. When one throws, the inner store
        /// has to undo those already made, which is what the test relies on.
        /// </summary>
        public void RunInTransaction(Action body) => m_Inner.RunInTransaction(body);
    }
}

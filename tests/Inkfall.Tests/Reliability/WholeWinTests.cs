using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// A win was saved in two parts: the won panel wrote the best score and the leaderboard rank before the game
/// flow's transaction, so a crash between them kept the best score and rank of a win not booked. The whole
/// LevelWon dispatch is now one transaction.
/// </summary>
public sealed class WholeWinTests : IDisposable
{
    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Theory]
    [InlineData(PlayerProgression.m_CurrentLevelID)]
    [InlineData(PlayerProgression.m_TotalScoreID)]
    public void ACrashAtAnyWriteOfAWinLeavesNoneOfItInTheFile(string crashAt)
    {
        using (var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null))
        {
            var crashing = new CrashingStore(store, crashAt);
            using var game = new GameHarness(2, crashing).WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));
            crashing.Armed = true;
            Assert.True(Fixtures.SpendInk(game), $"ink left after every scripted row: {game.Game.Ink.BallsRemaining}");
            var crash = Assert.Throws<IOException>(() => game.StepUntil("the level is won", () => game.Recorder.Count(game.Bus.LevelWon) > 0, 60 * 20));
            Assert.Equal("crash at " + crashAt, crash.Message);
        }

        // What the next start finds: the first-play values, untouched by the win that never finished.
        var saved = SavedProgressReader.Read(m_Data.Path);
        Assert.Equal(0, saved[PlayerProgression.m_MaxScoreID]);
        Assert.Equal(20000, saved[PlayerProgression.m_LeaderboardRankID]);
        Assert.Equal(1, saved[PlayerProgression.m_CurrentLevelID]);
        Assert.Equal(0, saved[PlayerProgression.m_TotalScoreID]);
    }

    /// <summary>The store as the game sees it, dying (as a killed process would) at the first write of one key.</summary>
    private sealed class CrashingStore(IKeyValueStore inner, string crashAt) : IKeyValueStore
    {
        public bool Armed { get; set; }

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public string? GetString(string key) => inner.GetString(key);

        public void SetInt(string key, int value)
        {
            if (Armed && key == crashAt)
            {
                throw new IOException("crash at " + key);
            }

            inner.SetInt(key, value);
        }

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void DeleteAll() => inner.DeleteAll();

        public void RunInTransaction(Action body) => inner.RunInTransaction(body);
    }
}

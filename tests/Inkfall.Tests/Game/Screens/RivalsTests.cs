/*
 * Wins many levels in a row through the real scene and checks that the leaderboard's rivals look
 * plausible and stay the same from run to run. Play drives one harness through a list of scores
 * and copies each won panel's board into plain records, which outlive the harness. One test then
 * inspects 200 boards from a single seed, while the other compares 25 boards from each of two
 * seeds. WinScores has its own fixed seed, so a difference between runs can only come from the
 * game's seed.
 */
using System.Globalization;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>
/// The rivals over two hundred wins through the real scene: near the player's total, spread as play spreads scores,
/// never on 0 and never in fixed steps, in rank order, and the same rival on the same rank whatever the run's seed.
/// </summary>
public sealed class RivalsTests
{
    private const int Levels = 200;

    private sealed record Row(int Rank, string Name, string? Flag, int Score);

    /// <summary>
    /// Record equality compares the Rivals list by reference, so boards from two runs need
    /// BoardComparer; Row holds only plain values and compares by content.
    /// </summary>
    private sealed record Board(int Total, int Score, int Rank, List<Row> Rivals);

    // What a run of levels pays: mostly a few dozen to a few hundred, now and then a multiplied last basket.
    private static int[] WinScores(int count)
    {
        var random = new Random(5);
        // Multiplying two random numbers favours low scores: 0.5 and 0.5 give 20 + 225 = 245. The
        // range is 20 to 919.
        return [.. Enumerable.Range(0, count).Select(_ => 20 + (int)(900 * random.NextDouble() * random.NextDouble()))];
    }

    private static List<Board> Play(int seed, int levels)
    {
        using var game = new GameHarness(seed).WithGameScene(Fixtures.Content(Fixtures.SingleSegment(maxScore: 100000)));
        var boards = new List<Board>(levels);
        foreach (var score in WinScores(levels))
        {
            var segment = game.Game.Levels.CurrentLevel!.CurrentSegment!;
            // One basket call per point reaches the wanted score without dropping balls;
            // InkFinished then lets the level be judged.
            for (var i = 0; i < score; i++)
            {
                segment.OnBallOnBasket();
            }

            game.Bus.InkFinished.Raise();
            game.StepUntil("the won panel", () => game.Game.Screens.Won.IsOpen, 60 * 3);
            var board = game.Game.Screens.Leaderboard;
            var rivals = board.m_LeaderboardRanks.Where(r => r.GameObject.ActiveSelf)
                .Select(r => new Row(Number(r.m_RankText.Text.TrimStart('#')), r.m_NameText.Text, r.m_FlagImage?.Sprite, Number(r.m_ScoreText.Text)))
                .Where(r => r.Rank != game.Progression.GetLeaderboardRank())
                .OrderBy(r => r.Rank)
                .ToList();
            boards.Add(new Board(Number(board.m_PlayerRank.m_ScoreText.Text), score, game.Progression.GetLeaderboardRank(), rivals));
            game.StepSeconds(1f);
            game.Game.Screens.Won.ContinueGame();
            game.Step(2);
        }

        return boards;
    }

    /// <summary>
    /// Plain digits only: a group separator or other text makes the parse throw and the test fail.
    /// </summary>
    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    [Fact]
    public void OverTwoHundredWinsTheRivalsReadAsPeople()
    {
        var boards = Play(seed: 1, Levels);
        var steps = new List<int>();
        var seen = new Dictionary<int, (string Name, string? Flag)>();
        foreach (var (board, level) in boards.Select((b, i) => (b, i + 1)))
        {
            var where = $"level {level} (rank {board.Rank}, total {board.Total}, won {board.Score})";
            Assert.All(board.Rivals, r => Assert.True(r.Score >= 1, $"{where}: #{r.Rank} on {r.Score}"));
            var above = board.Rivals.Where(r => r.Rank < board.Rank).ToList();
            var below = board.Rivals.Where(r => r.Rank > board.Rank).ToList();
            Assert.All(above, r => Assert.True(r.Score > board.Total, $"{where}: #{r.Rank} above with {r.Score}"));
            Assert.All(below, r => Assert.True(r.Score < board.Total, $"{where}: #{r.Rank} below with {r.Score}"));
            Assert.Equal(board.Rivals.Select(r => r.Score).OrderByDescending(s => s), board.Rivals.Select(r => r.Score));

            // The rivals next to the player are within a couple of wins of its total.
            if (above.Count > 0)
            {
                // Rows are in rank order, so the last one above is the nearest. With a total of
                // 1000 and a win of 100 it must hold 1001 to 1200, and the first one below 800 to
                // 999.
                Assert.InRange(above[^1].Score - board.Total, 1, 2 * board.Score);
            }

            Assert.InRange(board.Total - below[0].Score, 1, 2 * board.Score);

            // Dropping the player's rank leaves a gap, so only consecutive ranks are paired: from
            // 3, 4, 6, 7 come the steps 3 to 4 and 6 to 7, not 4 to 6.
            var neighbours = board.Rivals.Zip(board.Rivals.Skip(1)).Where(p => p.Second.Rank == p.First.Rank + 1).Select(p => p.First.Score - p.Second.Score).ToList();
            Assert.True(neighbours.Distinct().Count() >= neighbours.Count / 2, $"{where}: steps of {string.Join(", ", neighbours)}");
            steps.AddRange(neighbours);

            foreach (var rival in board.Rivals)
            {
                if (seen.TryGetValue(rival.Rank, out var known))
                {
                    Assert.True(known == (rival.Name, rival.Flag), $"{where}: #{rival.Rank} is {rival.Name} ({rival.Flag}), earlier {known.Name} ({known.Flag})");
                }

                // Only name and flag are kept per rank; a rival's score may change between boards.
                seen[rival.Rank] = (rival.Name, rival.Flag);
            }
        }

        // No fixed step anywhere, and no round numbers: what totals of many levels' scores look like.
        var commonest = steps.GroupBy(s => s).Max(g => g.Count());
        Assert.True(commonest < steps.Count / 10, $"one step of the {steps.Count} between neighbours comes {commonest} times");
        var lastDigits = boards.SelectMany(b => b.Rivals).GroupBy(r => r.Score % 10).ToDictionary(g => g.Key, g => g.Count());
        var scores = lastDigits.Values.Sum();
        // An even spread gives each last digit a tenth of the scores; the limit is twice that.
        Assert.All(lastDigits, d => Assert.True(d.Value < scores / 5, $"{d.Value} of {scores} rival scores end in {d.Key}"));
        Assert.True(seen.Count > Levels, $"only {seen.Count} ranks were shown");
    }

    [Fact]
    public void AnotherRunOnAnotherSeedShowsTheSameRivalsOnTheSameRanks()
    {
        var first = Play(seed: 1, 25);
        var second = Play(seed: 977, 25);
        Assert.Equal(first, second, new BoardComparer());
        var rivals = first.SelectMany(b => b.Rivals).DistinctBy(r => r.Rank).ToList();
        // Some repeated names are allowed: 40 ranks need at least 32 different ones.
        Assert.True(rivals.Select(r => r.Name).Distinct().Count() >= rivals.Count * 0.8, "rivals on other ranks share names");
    }

    private sealed class BoardComparer : IEqualityComparer<Board>
    {
        /// <summary>
        /// Score is left out because both runs win the same scores.
        /// </summary>
        public bool Equals(Board? x, Board? y) => x!.Total == y!.Total && x.Rank == y.Rank && x.Rivals.SequenceEqual(y.Rivals);

        public int GetHashCode(Board obj) => obj.Rank;
    }
}

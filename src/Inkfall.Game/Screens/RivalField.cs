namespace Inkfall.Game.Screens;

/// <summary>
/// The rivals round the player on the board, read as people: each rank has a rival of its own (its name's seed, its
/// flag and how far it trails the rank above), the same in every run. Scores run from the player's total: the rivals
/// a win passed share the win's score between the old total and the new one, and further out the gaps are drawn from
/// a skewed spread round the win's share a place, so no two steps repeat and no score reaches 0.
/// </summary>
public static class RivalField
{
    // A gap is at least this share of a typical one, so neighbours rarely tie, and at most this many typical ones.
    private const double ShortestGap = 0.35;
    private const double LongestGap = 4;

    // Below the old total a gap takes at most this much of what is left, so a small total never runs down to 0.
    private const double MostTaken = 0.4;

    /// <summary>A number in [0, 1) that is rank <paramref name="rank"/>'s own for <paramref name="stream"/>.</summary>
    public static double Draw(int rank, int stream) => (Mix(((ulong)(uint)rank << 8) ^ (ulong)stream) >> 11) * (1.0 / (1UL << 53));

    /// <summary>Which of <paramref name="count"/> flags the rival at <paramref name="rank"/> shows.</summary>
    public static int Flag(int rank, int count) => (int)(Draw(rank, 3) * count);

    /// <summary>How far the rival at <paramref name="rank"/> stands below the rank above it, in typical gaps: mostly near 1, now and then several.</summary>
    public static double Gap(int rank) => Math.Min(LongestGap, ShortestGap + ((1 - ShortestGap) * -Math.Log(1 - Draw(rank, 1))));

    /// <summary>The typical gap round a win of <paramref name="score"/> that passed <paramref name="passed"/> rivals: its share a place.</summary>
    public static double TypicalGap(int score, int passed) => Math.Max(1.0, score / (passed + 1.0));

    /// <summary>
    /// The score shown at <paramref name="rank"/> once a player at <paramref name="playerRank"/> (from
    /// <paramref name="rankBefore"/>) has <paramref name="total"/> after a win of <paramref name="score"/>, with gaps
    /// round <paramref name="typical"/> beyond the rivals passed: higher above the player, lower below, at least 1.
    /// </summary>
    public static int ScoreAt(int rank, int playerRank, int rankBefore, int total, int score, double typical)
    {
        if (rank == playerRank)
        {
            return total;
        }

        if (rank < playerRank)
        {
            double value = total;
            long shown = total;
            for (var k = playerRank - 1; k >= rank; k--)
            {
                value += typical * Gap(k + 1);
                shown = Math.Max(shown + 1, (long)Math.Round(value));
            }

            return (int)Math.Min(int.MaxValue, shown);
        }

        // The passed rivals split the win's score by their gaps, the last gap closing on the old total.
        var old = Math.Max(0, total - score);
        var whole = 0.0;
        for (var k = playerRank + 1; k <= rankBefore + 1; k++)
        {
            whole += Gap(k);
        }

        double at = total;
        var share = 0.0;
        var last = Math.Max(1, total - 1);
        for (var k = playerRank + 1; k <= rank; k++)
        {
            if (k <= rankBefore)
            {
                share += Gap(k);
                at = total - (score * share / whole);
            }
            else
            {
                at -= Math.Min(typical * Gap(k), at * MostTaken * (0.3 + (0.7 * Draw(k, 2))));
            }

            var shown = (int)Math.Round(at);
            if (k <= rankBefore && score >= 2)
            {
                shown = Math.Clamp(shown, old + 1, total - 1);
            }

            last = Math.Clamp(shown, 1, last);
        }

        return last;
    }

    // SplitMix64's finaliser: neighbouring ranks get unrelated numbers.
    private static ulong Mix(ulong x)
    {
        x += 0x9E37_79B9_7F4A_7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return x ^ (x >> 31);
    }
}

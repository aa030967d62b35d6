using System.Globalization;
using System.Text.RegularExpressions;

namespace Inkfall.Tests.Reliability;

/// <summary>One "level N won|lost score S coins C total T frames F" line of `inkfall autoplay`.</summary>
public sealed partial record AutoplayLine(int Level, bool Won, int Score, int Coins, int Total)
{
    public static AutoplayLine? Parse(string line)
    {
        var m = Pattern().Match(line);
        if (!m.Success)
        {
            return null;
        }

        int Int(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return new AutoplayLine(Int(1), m.Groups[2].Value == "won", Int(3), Int(4), Int(5));
    }

    public static List<AutoplayLine> ParseAll(IEnumerable<string> lines) => [.. lines.Select(Parse).OfType<AutoplayLine>()];

    /// <summary>
    /// Checks a run's lines continue from <paramref name="start"/> one booked win at a time (a loss books
    /// nothing) and returns the values after the last line.
    /// </summary>
    public static BookedProgress Follow(BookedProgress start, IReadOnlyList<AutoplayLine> lines)
    {
        // The run writes the first-play values itself when it finds none.
        var booked = start.Started ? start : BookedProgress.FirstPlay;
        foreach (var line in lines)
        {
            Assert.True(line.Level == booked.CurrentLevel, $"'{line}' does not follow {booked}");
            var after = line.Won ? booked.After(line.Score) : booked;
            Assert.True(line.Coins == after.Coins && line.Total == after.TotalScore, $"'{line}' does not follow {booked}");
            booked = after;
        }

        return booked;
    }

    [GeneratedRegex(@"^level +(\d+) (won|lost) +score +(-?\d+) coins +(-?\d+) total +(-?\d+) frames")]
    private static partial Regex Pattern();
}

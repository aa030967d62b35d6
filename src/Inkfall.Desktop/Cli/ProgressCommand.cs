/*
 * Prints what the saved game holds, for the `progress` subcommand. The whole store is read once
 * into a dictionary, and three blocks are printed from it: the fixed rows of the s_Rows table, a
 * summary of levels, shop and daily level built by Rewards, then the remaining keys raw in ordinal
 * order. Labels and IsRewardKey decide what counts as remaining, so a key added to the game shows
 * up raw until the table, the prefixes or the daily keys cover it.
 */
using System.CommandLine;
using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Game.Rewards;
using Inkfall.Game.Shop;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// `inkfall progress`: where the saved progress is and what it holds, in words. Reads only: it creates, moves and
/// locks nothing, and leaves no file behind.
/// </summary>
public static class ProgressCommand
{
    /// <summary>Each saved value as the player knows it, in the order the game writes them.</summary>
    private static readonly (string Key, string Label, Func<object, string> Show)[] s_Rows =
    [
        (PlayerProgression.m_CurrentLevelID, "level", Number),
        (PlayerProgression.m_CoinsID, "coins", Number),
        (PlayerProgression.m_MaxScoreID, "best score", Number),
        (PlayerProgression.m_TotalScoreID, "total score", Number),
        (PlayerProgression.m_LeaderboardRankID, "leaderboard rank", Number),
        (PlayerProgression.m_SoundStatusID, "sound", OnOff),
        (PlayerProgression.m_HapticsStatusID, "vibration", OnOff),
        (PlayerProgression.FirstPlayMarkerKey, "played before", _ => "yes"),
    ];

    public static Command Create(CliContext context)
    {
        var command = new Command("progress", "Print the saved progress and where it is (reads only: creates, moves and locks nothing; needs no content)") { context.DataDir, context.Verbose };
        // The folder is resolved outside Run's own try, so a failure there goes up to
        // InkfallCli.Run, which prints it and picks the exit code.
        command.SetAction(parse => Run(context, context.DataFolderOf(parse)));
        return command;
    }

    /// <summary>The label each saved key is shown under.</summary>
    public static IReadOnlyDictionary<string, string> Labels { get; } = s_Rows.ToDictionary(r => r.Key, r => r.Label, StringComparer.Ordinal);

    private static int Run(CliContext context, string folder)
    {
        IReadOnlyDictionary<string, object> values;
        try
        {
            // Only an unavailable store becomes a plain failure line here; other exceptions pass
            // on to InkfallCli.Run.
            values = SavedProgressReader.Read(folder);
        }
        catch (ProgressStoreUnavailableException e)
        {
            return CliError.Failure(context.Console, e.Message);
        }

        var output = context.Console.Out;
        // Made absolute so that a relative --data-dir still shows where the file really is.
        var path = ProgressFile.PathIn(Path.GetFullPath(folder));
        output.WriteLine(values.Count == 0 ? $"No progress saved yet in {path}" : $"Saved progress in {path}");
        // The longest label, "leaderboard rank", has 16 characters, giving 18: its colon makes 17
        // and one space is left before the value.
        var width = s_Rows.Max(r => r.Label.Length) + 2;
        foreach (var (key, label, show) in s_Rows)
        {
            // The formatter runs only for a key that is present, which is why "played before" can
            // answer "yes" without looking at the value.
            output.WriteLine("  " + (label + ":").PadRight(width) + (values.TryGetValue(key, out var value) ? show(value) : "not saved"));
        }

        // An empty store has nothing to sum up: its rows already say so.
        foreach (var (label, text) in values.Count == 0 ? [] : Rewards(values))
        {
            output.WriteLine("  " + (label + ":").PadRight(width) + text);
        }

        // Anything else in the file, as it is stored (a newer game's values).
        foreach (var (key, value) in values.Where(v => !Labels.ContainsKey(v.Key) && !IsRewardKey(v.Key)).OrderBy(v => v.Key, StringComparer.Ordinal))
        {
            output.WriteLine("  " + (key + ":").PadRight(width) + Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        return ExitCodes.Ok;
    }

    /// <summary>
    /// Matched by prefix because the rest of the key varies: Rewards shows what follows it as the
    /// name of the thing bought or worn.
    /// </summary>
    private static readonly string[] s_RewardPrefixes = [RewardRecords.BestScorePrefix, RewardRecords.StarsPrefix, ShopRecords.OwnedPrefix, ShopRecords.ChosenPrefix];

    private static readonly string[] s_DailyKeys = [RewardRecords.DailyDayKey, RewardRecords.DailyScoreKey, RewardRecords.DailyStarsKey, RewardRecords.StreakKey, RewardRecords.StreakDayKey];

    private static bool IsRewardKey(string key) => s_RewardPrefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal)) || s_DailyKeys.Contains(key);

    // The levels' bests, the shop and the day's level, summed up rather than a line a key.
    private static IEnumerable<(string Label, string Text)> Rewards(IReadOnlyDictionary<string, object> values)
    {
        // A value that is not an int adds 0 rather than failing the command.
        int Sum(string prefix) => values.Where(v => v.Key.StartsWith(prefix, StringComparison.Ordinal)).Sum(v => v.Value is int n ? n : 0);
        // Counts keys, not scores: a level is won if it has a best-score entry, even one of 0.
        var won = values.Keys.Count(k => k.StartsWith(RewardRecords.BestScorePrefix, StringComparison.Ordinal));
        yield return ("levels won", won == 0 ? "none kept yet" : $"{won}, with {Sum(RewardRecords.StarsPrefix)} stars");
        var owned = values.Keys.Where(k => k.StartsWith(ShopRecords.OwnedPrefix, StringComparison.Ordinal)).Select(k => k[ShopRecords.OwnedPrefix.Length..]).Order(StringComparer.Ordinal).ToList();
        yield return ("bought", owned.Count == 0 ? "nothing" : string.Join(", ", owned));
        // An entry that is empty or not a string counts as nothing worn.
        var worn = values.Where(v => v.Key.StartsWith(ShopRecords.ChosenPrefix, StringComparison.Ordinal) && v.Value is string { Length: > 0 })
            .OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key[ShopRecords.ChosenPrefix.Length..]} {v.Value}").ToList();
        yield return ("wearing", worn.Count == 0 ? "the game's own look" : string.Join(", ", worn));
        // Without a whole-number day the daily row is left out altogether.
        if (values.TryGetValue(RewardRecords.DailyDayKey, out var day) && day is int dayNumber)
        {
            // Day number 0 is 0001-01-01. FromDayNumber throws outside its range, so a stored -5
            // is clamped and shown as that date.
            var date = DateOnly.FromDayNumber(Math.Clamp(dayNumber, 0, DateOnly.MaxValue.DayNumber)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            var streak = values.TryGetValue(RewardRecords.StreakKey, out var s) ? Number(s) : "0";
            yield return ("daily level", $"best {Show(RewardRecords.DailyScoreKey)}, {Show(RewardRecords.DailyStarsKey)} stars on {date}; {streak} days in a row");
        }

        string Show(string key) => values.TryGetValue(key, out var v) ? Number(v) : "0";
    }

    private static string Number(object value) => Convert.ToString(value, CultureInfo.InvariantCulture)!;

    /// <summary>
    /// 0 is "off" and any other int "on"; a value of another type is printed as stored.
    /// </summary>
    private static string OnOff(object value) => value is int n ? (n != 0 ? "on" : "off") : Number(value);
}

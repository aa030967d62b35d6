using System.CommandLine;
using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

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
            values = SavedProgressReader.Read(folder);
        }
        catch (ProgressStoreUnavailableException e)
        {
            return CliError.Failure(context.Console, e.Message);
        }

        var output = context.Console.Out;
        var path = ProgressFile.PathIn(Path.GetFullPath(folder));
        output.WriteLine(values.Count == 0 ? $"No progress saved yet in {path}" : $"Saved progress in {path}");
        var width = s_Rows.Max(r => r.Label.Length) + 2;
        foreach (var (key, label, show) in s_Rows)
        {
            output.WriteLine("  " + (label + ":").PadRight(width) + (values.TryGetValue(key, out var value) ? show(value) : "not saved"));
        }

        // Anything else in the file, as it is stored (a newer game's values).
        foreach (var (key, value) in values.Where(v => !Labels.ContainsKey(v.Key)).OrderBy(v => v.Key, StringComparer.Ordinal))
        {
            output.WriteLine("  " + (key + ":").PadRight(width) + Convert.ToString(value, CultureInfo.InvariantCulture));
        }

        return ExitCodes.Ok;
    }

    private static string Number(object value) => Convert.ToString(value, CultureInfo.InvariantCulture)!;

    private static string OnOff(object value) => value is int n ? (n != 0 ? "on" : "off") : Number(value);
}

/*
 * Turns the parsed index into a LevelIndex, collecting problems in FileErrors instead of stopping
 * at the first. Read checks the list's size, then each entry, then levelToRestart against the
 * list's length. Once the reader has opened, an index comes back even if errors were added, so a
 * result that is not null does not mean the file was valid.
 */
using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>Reads levels/index.json and checks that every level it names is a file beside it.</summary>
internal static class LevelIndexReader
{
    private static readonly string[] s_Fields = ["levelToRestart", "levels"];

    /// <summary>The index; its file list holds only names that passed, so the caller loads just those.</summary>
    public static LevelIndex? Read(JsonElement root, FileErrors errors, string levelsFolder, string levelsShown)
    {
        JsonObjectReader? r = JsonObjectReader.Open(root, JsonPath.Root, errors, s_Fields);
        if (r is null)
            return null;

        IReadOnlyList<JsonElement> items = r.Array("levels", required: true);
        if (r.IsGood("levels") && items.Count == 0)
            r.Report("levels", "must list at least one level");
        if (items.Count > ContentLimits.MaxLevels)
        {
            r.Report("levels", $"must list at most {ContentLimits.MaxLevels} levels, got {items.Count}");
            // Emptying the list skips the entry checks and their disk lookups, and also the upper
            // bound on levelToRestart.
            items = [];
        }

        var files = new List<string>(items.Count);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        string levelsPath = r.FieldPath("levels");
        for (int i = 0; i < items.Count; i++)
        {
            string path = JsonPath.Index(levelsPath, i);
            string? file = JsonObjectReader.StringItem(items[i], path, errors);
            if (file is null)
                continue;
            if (!IsPlainJsonName(file))
                errors.Add(path, $"must be the name of a .json file in levels/, got {JsonText.Quote(items[i])}");
            else if (seen.TryGetValue(file, out int first))
                errors.Add(path, $"{file} is already listed at {JsonPath.Index(levelsPath, first)}");
            else if (!File.Exists(Path.Combine(levelsFolder, file)))
                errors.Add(path, $"level file not found: {levelsShown}/{file}");
            else
                files.Add(file);
            // Rejected names are recorded too, so a missing file listed twice is reported once as
            // not found and then as a duplicate. TryAdd keeps the first position.
            seen.TryAdd(file, i);
        }

        int restart = r.Int("levelToRestart", 0);
        r.Rule("levelToRestart", restart >= 0, "must be at least 0");
        // Compares with the entries listed, not those accepted, so a rejected file causes no
        // second error here. With 3 entries, 2 passes and 3 fails.
        if (r.IsGood("levels") && items.Count > 0)
            r.Rule("levelToRestart", restart < items.Count, $"must be below the number of levels ({items.Count})");
        return new LevelIndex(restart, files);
    }

    private static bool IsPlainJsonName(string file) =>
        file.EndsWith(".json", StringComparison.Ordinal) && file.Length > ".json".Length
        && file.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !file.StartsWith('.');
}

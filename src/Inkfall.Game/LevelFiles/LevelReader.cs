/*
 * Turns a parsed level file into a LevelDefinition, collecting errors rather than throwing on a
 * broken rule. Root fields are read first, then SegmentReader reads each segment, and the "last"
 * flags are checked here because only the whole list shows which segment is final. A root that
 * cannot be opened gives null; otherwise a level comes back even with errors, and LevelLoadResult
 * drops it while LevelReadResult keeps it.
 */
using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.LevelFiles;

/// <summary>Reads a level file's root: name, starting ink, the one-stroke rule and segments, exactly the final one marked last.</summary>
internal static class LevelReader
{
    private static readonly string[] s_Fields = ["name", "startBalls", "oneStroke", "segments"];

    public static LevelDefinition? Read(JsonElement root, FileErrors errors)
    {
        JsonObjectReader? r = JsonObjectReader.Open(root, JsonPath.Root, errors, s_Fields);
        if (r is null)
            return null;

        string name = r.String("name", "", required: true);
        r.Rule("name", name.Trim().Length > 0, "must not be empty");
        r.Rule("name", name.Length <= ContentLimits.MaxNameLength, $"must be at most {ContentLimits.MaxNameLength} characters");
        int startBalls = r.Int("startBalls", 15);
        r.Rule("startBalls", startBalls >= 1, "must be at least 1");
        bool oneStroke = r.Bool("oneStroke", false);

        // The length is checked before the array is read, so an oversized list costs one error and
        // no segment is read.
        int count = r.Length("segments");
        IReadOnlyList<JsonElement> items = [];
        if (count > ContentLimits.MaxSegmentsPerLevel)
            r.Report("segments", $"must hold at most {ContentLimits.MaxSegmentsPerLevel} segments, got {count}");
        else
            items = r.Array("segments", required: true);
        // The items are also empty after the oversize report, so IsGood keeps that from being
        // reported as an empty list too.
        if (r.IsGood("segments") && items.Count == 0)
            r.Report("segments", "must hold at least one segment");

        string segmentsPath = r.FieldPath("segments");
        var segments = new List<SegmentDefinition>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = JsonPath.Index(segmentsPath, i);
            SegmentDefinition? segment = SegmentReader.Read(items[i], path, errors, out bool lastKnown);
            if (segment is null)
                continue;
            segments.Add(segment);
            // Counted over the file's items, not the segments kept: with three items and the
            // second unreadable, index 2 is still the final one.
            bool final = i == items.Count - 1;
            if (lastKnown && segment.Last && !final)
                errors.Add(JsonPath.Field(path, "last"), "only the final segment may be last");
            else if (lastKnown && !segment.Last && final)
                errors.Add(JsonPath.Field(path, "last"), "the final segment must be marked \"last\": true");
        }

        return ContentHashes.Remember(new LevelDefinition { Source = errors.File, Name = name, StartBalls = startBalls, OneStroke = oneStroke, Segments = segments }, root);
    }
}

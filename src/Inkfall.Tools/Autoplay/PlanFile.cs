/*
 * Turns a level report into JSON bytes and back. Write puts the key first, then the report's
 * totals, one pair per basket and one object per stroke. TryRead takes JSON that is already
 * parsed, checks the key, counts and ranges in a single condition, then checks the baskets and
 * strokes item by item, and gives null at the first mismatch. The small readers below it share one
 * pattern: false for a missing, mistyped or out-of-range value, with the result in an out
 * parameter. A property name changed on one side must change on the other.
 */
using System.Text.Json;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Autoplay;

/// <summary>A <see cref="LevelReport"/> as the plan cache keeps it: JSON, numbers written so they read back exactly.</summary>
internal static class PlanFile
{
    public static byte[] Write(string key, LevelReport report)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer; copying the buffer before the block ends could lose the tail of the JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("key", key);
            json.WriteNumber("segments", report.Segments);
            json.WriteBoolean("winnable", report.Winnable);
            json.WriteNumber("bestFinalScore", report.BestFinalScore);
            json.WriteStartArray("baskets");
            // Each basket becomes a bare pair, so a count of 12 against a goal of 10 is written as
            // [12, 10]. The order carries the meaning, and TryRead takes the first number as the
            // count.
            foreach (var (basket, goal) in report.Baskets)
            {
                json.WriteStartArray();
                json.WriteNumberValue(basket);
                json.WriteNumberValue(goal);
                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteNumber("winFraction", report.WinFraction);
            json.WriteNumber("trials", report.Trials);
            json.WriteNumber("escapedBalls", report.EscapedBalls);
            json.WriteNumber("simulatedSeconds", report.SimulatedSeconds);
            json.WriteStartArray("plan");
            foreach (var stroke in report.Plan)
            {
                json.WriteStartObject();
                json.WriteString("name", stroke.Name);
                json.WriteNumber("fromX", stroke.FromX);
                json.WriteNumber("toX", stroke.ToX);
                json.WriteNumber("startY", stroke.StartY);
                json.WriteNumber("rowStep", stroke.RowStep);
                json.WriteNumber("wave", stroke.Wave);
                // A stroke without a cue gets no property at all. A written JSON null would not
                // do, since OptionalCue accepts a missing cue but refuses one that is not a
                // number.
                if (stroke.Cue is { } cue)
                {
                    json.WriteNumber("cue", cue);
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The report in <paramref name="root"/> for <paramref name="key"/>, with the source and name of
    /// <paramref name="level"/>; null unless every field is there, of its type and in its range, and the plan has a
    /// stroke for every segment of a won level. The file is nobody's promise: whatever else it holds is refused here,
    /// never thrown.
    /// </summary>
    public static LevelReport? TryRead(JsonElement root, string key, LevelDefinition level)
    {
        // The order matters: looking up a property on anything but an object throws, so the kind
        // is tested first, and segments must equal the level's own count before it serves as the
        // expected length of both arrays. Only a winnable report passes; one written with false
        // reads back as null.
        if (root.ValueKind != JsonValueKind.Object
            || !Text(root, "key", out var written) || written != key
            || !Whole(root, "segments", out var segments) || segments != level.Segments.Count
            || !root.TryGetProperty("winnable", out var winnable) || winnable.ValueKind != JsonValueKind.True
            || !Whole(root, "bestFinalScore", out var best)
            || !Whole(root, "trials", out var trials)
            || !Whole(root, "escapedBalls", out var escaped)
            || !Single(root, "winFraction", 0, 1, out var winFraction)
            || !Number(root, "simulatedSeconds", 0, MaxNumber, out var seconds)
            || !Items(root, "baskets", segments, out var basketItems)
            || !Items(root, "plan", segments, out var strokeItems))
        {
            return null;
        }

        var baskets = new List<(int, int)>(segments);
        foreach (var pair in basketItems)
        {
            // The length is tested before indexing, which would throw past the end. [12, 10]
            // passes, while [12], [12, -1] and [12, 10.5] each refuse the whole report, not just
            // the pair.
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2 || !Whole(pair[0], out var basket) || !Whole(pair[1], out var goal))
                return null;
            baskets.Add((basket, goal));
        }

        var plan = new List<StrokeCandidate>(segments);
        foreach (var stroke in strokeItems)
        {
            // One bad stroke refuses the whole plan, as a plan with a gap would no longer match
            // the segments by position. FromX may be greater than ToX: that is a stroke drawn from
            // right to left.
            if (stroke.ValueKind != JsonValueKind.Object
                || !Text(stroke, "name", out var name) || name.Length > MaxNameLength
                || !Single(stroke, "fromX", -MaxCoordinate, MaxCoordinate, out var fromX)
                || !Single(stroke, "toX", -MaxCoordinate, MaxCoordinate, out var toX)
                || !Single(stroke, "startY", -MaxCoordinate, MaxCoordinate, out var startY)
                || !Single(stroke, "rowStep", MinRowStep, MaxCoordinate, out var rowStep)
                || !Single(stroke, "wave", -MaxCoordinate, MaxCoordinate, out var wave)
                || !OptionalCue(stroke, out var cue))
            {
                return null;
            }

            plan.Add(new StrokeCandidate(name, fromX, toX, startY, rowStep, wave) { Cue = cue });
        }

        return new LevelReport
        {
            Source = level.Source,
            Name = level.Name,
            Segments = segments,
            Winnable = true,
            BestFinalScore = best,
            Baskets = baskets,
            WinFraction = winFraction,
            Trials = trials,
            EscapedBalls = escaped,
            SimulatedSeconds = seconds,
            Plan = plan,
        };
    }

    // A stroke's numbers are a segment's own coordinates (it is 18 by 10); far past that is no stroke of ours.
    private const double MaxCoordinate = 100;
    /// <summary>
    /// Keeps the step above zero: StrokeCandidate.Points lowers each row by it, so a step of zero
    /// would draw every row at one height and a negative one would climb.
    /// </summary>
    private const double MinRowStep = 0.01;
    /// <summary>
    /// Upper bound for simulatedSeconds, the one value read through Number.
    /// </summary>
    private const double MaxNumber = 1e9;
    /// <summary>
    /// Counted in UTF-16 chars, as string.Length gives them.
    /// </summary>
    private const int MaxNameLength = 64;

    private static bool Text(JsonElement owner, string name, out string text)
    {
        text = "";
        if (!owner.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
            return false;
        text = value.GetString() ?? "";
        return true;
    }

    private static bool Whole(JsonElement owner, string name, out int value)
    {
        value = 0;
        return owner.TryGetProperty(name, out var element) && Whole(element, out value);
    }

    private static bool Whole(JsonElement element, out int value)
    {
        value = 0;
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for a fraction such as 2.5 or a value beyond int, and negatives are refused after it, so
        // every count read here is from 0 to int.MaxValue.
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value) && value >= 0;
    }

    private static bool Number(JsonElement owner, string name, double min, double max, out double value)
    {
        value = 0;
        // Both bounds are inclusive, and the finite test refuses a number too large for a double
        // that parses as infinity.
        return owner.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetDouble(out value) && double.IsFinite(value) && value >= min && value <= max;
    }

    // Read as the single it was written from, so it comes back exactly.
    private static bool Single(JsonElement owner, string name, double min, double max, out float value)
    {
        value = 0;
        return owner.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetSingle(out value) && float.IsFinite(value) && value >= min && value <= max;
    }

    // Files from before strokes could wait have none: such a stroke draws at once.
    private static bool OptionalCue(JsonElement stroke, out float? cue)
    {
        cue = null;
        // Missing counts as success with a null cue, whereas a cue that is present but invalid
        // fails the stroke and with it the report.
        if (!stroke.TryGetProperty("cue", out _))
            return true;
        // Single includes both bounds, so 1 is excluded here: a full cycle is the same point as 0.
        // A cue of 0 or 0.83 passes, 1 does not.
        if (!Single(stroke, "cue", 0, 1, out var value) || value >= 1f)
            return false;
        cue = value;
        return true;
    }

    private static bool Items(JsonElement owner, string name, int count, out JsonElement.ArrayEnumerator items)
    {
        items = default;
        // The exact count is required here, so the loops in TryRead need no length check of their
        // own and their lists end up with one entry per segment.
        if (!owner.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != count)
            return false;
        items = list.EnumerateArray();
        return true;
    }
}

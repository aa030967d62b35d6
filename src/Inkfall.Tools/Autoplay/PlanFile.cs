using System.Text.Json;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Autoplay;

/// <summary>A <see cref="LevelReport"/> as the plan cache keeps it: JSON, numbers written so they read back exactly.</summary>
internal static class PlanFile
{
    public static byte[] Write(string key, LevelReport report)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("key", key);
            json.WriteNumber("segments", report.Segments);
            json.WriteBoolean("winnable", report.Winnable);
            json.WriteNumber("bestFinalScore", report.BestFinalScore);
            json.WriteStartArray("baskets");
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
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The report in <paramref name="root"/>, with the source and name of <paramref name="level"/>.</summary>
    public static LevelReport Read(JsonElement root, LevelDefinition level)
    {
        var baskets = new List<(int, int)>();
        foreach (var pair in root.GetProperty("baskets").EnumerateArray())
        {
            baskets.Add((pair[0].GetInt32(), pair[1].GetInt32()));
        }

        var plan = new List<StrokeCandidate>();
        foreach (var stroke in root.GetProperty("plan").EnumerateArray())
        {
            plan.Add(new StrokeCandidate(
                stroke.GetProperty("name").GetString() ?? "",
                stroke.GetProperty("fromX").GetSingle(),
                stroke.GetProperty("toX").GetSingle(),
                stroke.GetProperty("startY").GetSingle(),
                stroke.GetProperty("rowStep").GetSingle(),
                stroke.GetProperty("wave").GetSingle()));
        }

        return new LevelReport
        {
            Source = level.Source,
            Name = level.Name,
            Segments = root.GetProperty("segments").GetInt32(),
            Winnable = root.GetProperty("winnable").GetBoolean(),
            BestFinalScore = root.GetProperty("bestFinalScore").GetInt32(),
            Baskets = baskets,
            WinFraction = root.GetProperty("winFraction").GetSingle(),
            Trials = root.GetProperty("trials").GetInt32(),
            EscapedBalls = root.GetProperty("escapedBalls").GetInt32(),
            SimulatedSeconds = root.GetProperty("simulatedSeconds").GetDouble(),
            Plan = plan,
        };
    }
}

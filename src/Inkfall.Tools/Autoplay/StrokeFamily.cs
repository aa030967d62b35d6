/*
 * Builds 21 candidates for a drawing area: three across its full width, nine over halves, thirds
 * and quarters, and nine narrow columns. All draw their start heights from one seeded generator,
 * so inserting or moving an Add call shifts the heights of those after it.
 */
using System.Globalization;
using Inkfall.Game.Content;

namespace Inkfall.Tools.Autoplay;

/// <summary>The fixed family of candidate strokes tried on a drawing area: rasters over columns of every width, and zig-zags.</summary>
public static class StrokeFamily
{
    public static IReadOnlyList<StrokeCandidate> For(AreaDefinition area, int seed)
    {
        var random = new Engine.Random.RandomService(seed);
        var left = area.Left + 0.2f;
        var right = area.Right - 0.2f;
        var width = right - left;
        var list = new List<StrokeCandidate>(32);
        void Add(string name, float from, float to, float wave = 0f)
        {
            // The random drop below the inset top is scaled by 30% of the area's height, capped at
            // 1: a height of 2 gives 0.6, a height of 8 gives 1.
            var startY = area.Top - 0.2f - (random.Value() * MathF.Min(1f, area.Height * 0.3f));
            list.Add(new StrokeCandidate(name, from, to, startY, 0.3f, wave));
        }

        Add("full", left, right);
        Add("full-zigzag", left, right, 0.6f);
        Add("full-reversed", right, left);
        foreach (var parts in new[] { 2, 3, 4 })
        {
            for (var i = 0; i < parts; i++)
            {
                var a = left + (width * i / parts);
                var b = left + (width * (i + 1) / parts);
                Add(string.Create(CultureInfo.InvariantCulture, $"part-{i + 1}-of-{parts}"), a, b);
            }
        }

        // Narrow columns aim every ball at one spot.
        const int columns = 9;
        for (var i = 0; i < columns; i++)
        {
            // Centres sit mid-slot: a width of 9 puts the first at left + 0.5, its column running
            // from left + 0.2 to left + 0.8.
            var x = left + (width * (i + 0.5f) / columns);
            Add(string.Create(CultureInfo.InvariantCulture, $"column-{i + 1}-of-{columns}"), x - 0.3f, x + 0.3f);
        }

        return list;
    }
}

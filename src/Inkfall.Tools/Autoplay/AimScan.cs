using System.Globalization;
using Inkfall.Game.Content;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// A narrow stream of the segment's whole ink, dropped at evenly spaced aims across the drawing area: a column one
/// ball wide at each aim's x, from the area's top down (wrapping), drawn at a given moment. The aims stand at the
/// centres of equal cells across the area less a ball's margin at each side, so a run of k winning aims spans
/// k cells of <see cref="Pitch"/>.
/// </summary>
public static class AimScan
{
    /// <summary>Kept clear of the area's sides so every stream's balls land on the drawing surface.</summary>
    public const float Margin = 0.15f;

    /// <summary>Vertical step of the stream: just over the stroke's ball spacing, so every point places a ball.</summary>
    public const float RowStep = 0.26f;

    public const string Prefix = "aim-";

    /// <summary>The width each aim stands for on <paramref name="area"/>.</summary>
    public static float Pitch(AreaDefinition area, int aims) => (area.Width - (2f * Margin)) / aims;

    /// <summary>The x of aim <paramref name="index"/> (from 0, left to right).</summary>
    public static float X(AreaDefinition area, int aims, int index) => area.Left + Margin + ((index + 0.5f) * Pitch(area, aims));

    /// <summary>Every aim at every moment, moment by moment, left to right.</summary>
    public static IReadOnlyList<StrokeCandidate> For(AreaDefinition area, int aims, IReadOnlyList<float> moments)
    {
        var list = new List<StrokeCandidate>(aims * moments.Count);
        foreach (var moment in moments)
        {
            for (var i = 0; i < aims; i++)
            {
                var x = X(area, aims, i);
                var name = string.Create(CultureInfo.InvariantCulture, $"{Prefix}{i + 1}-of-{aims}-at-{moment:0.##}s");
                list.Add(new StrokeCandidate(name, x, x, area.Top - 0.2f, RowStep, 0f) { Delay = moment });
            }
        }

        return list;
    }
}

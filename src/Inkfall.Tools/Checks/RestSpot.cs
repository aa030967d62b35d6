using System.Globalization;

namespace Inkfall.Tools.Checks;

/// <summary>
/// Where balls dropped into a segment came to rest outside every basket: the lowest of them at (<see cref="X"/>,
/// <see cref="Y"/>) in segment coordinates, how many lie there, and what holds them.
/// </summary>
/// <param name="Segment">The segment's index in its level, from 0.</param>
/// <param name="X">Where the lowest ball lies, across.</param>
/// <param name="Y">Where the lowest ball lies, up.</param>
/// <param name="Balls">Balls at rest within a ball's reach of one another there.</param>
/// <param name="Kind">Wedged in a gap, on a ledge in view, or held by a piece that holds balls.</param>
/// <param name="Gap">The free width across at the ball's height, between <paramref name="Left"/> and <paramref name="Right"/>.</param>
/// <param name="Left">The first solid to the left at the ball's height.</param>
/// <param name="Right">The first solid to the right at the ball's height.</param>
/// <param name="Under">What the lowest ball lies on (for a ball held, the piece that holds it).</param>
public sealed record RestSpot(int Segment, float X, float Y, int Balls, RestKind Kind, float Gap, string Left, string Right, string Under)
{
    public string Describe() => Kind switch
    {
        RestKind.Wedge => string.Create(CultureInfo.InvariantCulture, $"{Balls} ball(s) wedged at ({X:F2}, {Y:F2}), in a gap {Gap:F2} wide between {Left} and {Right}"),
        RestKind.Held => string.Create(CultureInfo.InvariantCulture, $"{Balls} ball(s) held at ({X:F2}, {Y:F2}) by {Under}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Balls} ball(s) at rest at ({X:F2}, {Y:F2}) on {Under}"),
    };
}

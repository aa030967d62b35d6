namespace Inkfall.Tools.Checks;

/// <summary>What a level's segments did with the balls dropped over their drawing areas.</summary>
/// <param name="Spots">Every place balls came to rest outside every basket, by segment.</param>
/// <param name="Dropped">Balls dropped into each segment (gates add their own).</param>
public sealed record WedgeReport(IReadOnlyList<RestSpot> Spots, IReadOnlyList<int> Dropped)
{
    public IEnumerable<RestSpot> Wedges => Spots.Where(s => s.Kind == RestKind.Wedge);
}

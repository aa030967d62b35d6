namespace Inkfall.Tools.Generation;

/// <summary>Segments whose walls are one layout: the first of them set it, the others match its walls closely.</summary>
public sealed record WallTemplate(IReadOnlyList<SegmentName> Segments)
{
    public SegmentName First => Segments[0];
}

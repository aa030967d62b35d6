namespace Inkfall.Game.Pieces;

/// <summary>
/// Which of a kind's fields give its outline: the box's width, height and angle, or the circle's radius. An editor
/// hit-tests pieces with it and puts its handles on it; <see cref="Infer"/> reads it off the usual field names.
/// </summary>
public sealed record PieceOutline
{
    public OutlineShape Shape { get; init; } = OutlineShape.Dot;

    public PieceField? Width { get; init; }

    public PieceField? Height { get; init; }

    /// <summary>Degrees, anticlockwise; null for a box that never turns.</summary>
    public PieceField? Angle { get; init; }

    public PieceField? Radius { get; init; }

    /// <summary>A circle when the fields hold a radius, a box when they hold a width and a height, else a dot.</summary>
    public static PieceOutline Infer(IReadOnlyList<PieceField> fields)
    {
        PieceField? Named(string name) => fields.FirstOrDefault(f => f.Name == name && f.Type == FieldType.Number);

        if (Named("radius") is { } radius)
            return new PieceOutline { Shape = OutlineShape.Circle, Radius = radius };
        if (Named("width") is { } width && Named("height") is { } height)
            return new PieceOutline { Shape = OutlineShape.Box, Width = width, Height = height, Angle = Named("angle") };
        return new PieceOutline();
    }
}

using System.Numerics;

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

    /// <summary>Where a piece that stands in two places (a portal's exit) has its second end, the same outline there.</summary>
    public PieceField? ExitX { get; init; }

    public PieceField? ExitY { get; init; }

    /// <summary>The second end's own box, where it is not the same outline as the first (a switch's door); null for the same.</summary>
    public PieceField? ExitWidth { get; init; }

    public PieceField? ExitHeight { get; init; }

    public PieceField? ExitAngle { get; init; }

    /// <summary>
    /// A circle when the fields hold a radius, a box when they hold a width and a height, else a dot; with a second
    /// end when they hold an exitX and an exitY.
    /// </summary>
    public static PieceOutline Infer(IReadOnlyList<PieceField> fields)
    {
        PieceField? Named(string name) => fields.FirstOrDefault(f => f.Name == name && f.Type == FieldType.Number);

        var (exitX, exitY) = Named("exitX") is { } x && Named("exitY") is { } y ? (x, y) : (null, null);
        if (Named("radius") is { } radius)
            return new PieceOutline { Shape = OutlineShape.Circle, Radius = radius, ExitX = exitX, ExitY = exitY };
        if (Named("width") is { } width && Named("height") is { } height)
            return new PieceOutline { Shape = OutlineShape.Box, Width = width, Height = height, Angle = Named("angle"), ExitX = exitX, ExitY = exitY };
        return new PieceOutline { ExitX = exitX, ExitY = exitY };
    }

    /// <summary>The second end of <paramref name="piece"/> (of this outline's kind), or null for a piece that stands in one place.</summary>
    public Vector2? ExitOf(PieceDefinition piece) =>
        ExitX is { } x && ExitY is { } y ? new Vector2((float)piece.Kind.ValueOf(piece, x), (float)piece.Kind.ValueOf(piece, y)) : null;

    /// <summary>The second end's width, height and angle on <paramref name="piece"/>, or null where it has the first end's outline.</summary>
    public (float Width, float Height, float Angle)? ExitBoxOf(PieceDefinition piece) =>
        ExitWidth is { } w && ExitHeight is { } h
            ? ((float)piece.Kind.ValueOf(piece, w), (float)piece.Kind.ValueOf(piece, h), ExitAngle is { } a ? (float)piece.Kind.ValueOf(piece, a) : 0f)
            : null;

    /// <summary><paramref name="piece"/> with its second end at <paramref name="at"/>; a piece without one as it was.</summary>
    public PieceDefinition WithExit(PieceDefinition piece, Vector2 at) =>
        ExitX is { } x && ExitY is { } y ? piece.Kind.With(piece.Kind.With(piece, x, at.X), y, at.Y) : piece;
}

/*
 * Holds one shared PieceField instance per common value, which kinds list in their Fields and pass
 * to PieceValues when reading.
 */
namespace Inkfall.Game.Pieces;

/// <summary>Fields most kinds share.</summary>
public static class PieceFields
{
    public static readonly PieceField X = PieceField.Number("x", required: true);

    public static readonly PieceField Y = PieceField.Number("y", required: true);

    /// <summary>Degrees, anticlockwise.</summary>
    public static readonly PieceField Angle = PieceField.Number("angle") with { Mirror = MirrorRule.Negate };

    /// <summary>
    /// Zero itself is refused, and no upper limit is set.
    /// </summary>
    public static readonly PieceField Radius = PieceField.Positive("radius", 0.6);

    public static readonly PieceField Motion = PieceField.Motion();
}

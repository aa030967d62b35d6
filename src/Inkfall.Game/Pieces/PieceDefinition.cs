using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A piece placed in a segment, centred at (x, y) in segment coordinates. Each kind adds its own fields in a
/// record nested in its <see cref="PieceKind"/>.
/// </summary>
public abstract record PieceDefinition
{
    public float X { get; init; }

    public float Y { get; init; }

    /// <summary>Back-and-forth motion from (x, y), for the kinds that move.</summary>
    public MotionDefinition? Motion { get; init; }

    /// <summary>The kind that reads, checks and builds this piece.</summary>
    public abstract PieceKind Kind { get; }
}

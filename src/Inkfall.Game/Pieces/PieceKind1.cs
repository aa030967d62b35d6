/*
 * Joins the untyped calls that callers make to the typed methods a concrete kind writes. A sealed
 * override casts the definition to TPiece, or builds one, and hands on to its abstract partner.
 */
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>A piece kind whose definitions are <typeparamref name="TPiece"/>.</summary>
public abstract class PieceKind<TPiece> : PieceKind
    where TPiece : PieceDefinition
{
    public sealed override Type DefinitionType => typeof(TPiece);

    /// <summary>
    /// Goes through the same Read as a piece from a file, but with no motion set.
    /// </summary>
    public sealed override PieceDefinition AtDefaults(float x, float y) => Make(PieceValues.Defaults(Fields, x, y));

    internal sealed override Bounds Area(PieceDefinition piece) => AreaOf((TPiece)piece);

    internal sealed override PieceDefinition Make(PieceValues values) => Read(values);

    internal sealed override void Build(SceneParts parts, PieceDefinition piece, Transform segment) => Build(parts, (TPiece)piece, segment);

    private protected abstract Bounds AreaOf(TPiece piece);

    private protected abstract TPiece Read(PieceValues values);

    private protected abstract void Build(SceneParts parts, TPiece piece, Transform segment);
}

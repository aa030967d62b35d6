using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Game.Pieces;

/// <summary>
/// Everything about one kind of piece, in one place: its name in level files, its fields (with defaults and
/// ranges), the area it covers, and how it is built into a segment. Its look is the engine's drawing models
/// (mesh shapes, pictures) the builder gives it, which the front end paints. Kinds are found by
/// <see cref="PieceKinds"/>: a new kind is a new class deriving from <see cref="PieceKind{TPiece}"/>.
/// </summary>
public abstract class PieceKind
{
    /// <summary>The kind's name in level files (<c>"kind": "saw"</c>).</summary>
    public abstract string Name { get; }

    /// <summary>Where the kind stands in lists and messages ("must be one of ..."): lowest first.</summary>
    public abstract int Order { get; }

    /// <summary>
    /// The segment list the kind's pieces are written in. In <see cref="ObstacleList"/> a <c>kind</c> field
    /// names the kind; a list of its own (<c>gates</c>, <c>walls</c>) holds that kind alone.
    /// </summary>
    public virtual string List => ObstacleList;

    public const string ObstacleList = "obstacles";

    /// <summary>The fields a file may give, in reading order, x and y first.</summary>
    public abstract IReadOnlyList<PieceField> Fields { get; }

    /// <summary>The type of the kind's definitions.</summary>
    public abstract Type DefinitionType { get; }

    /// <summary>A piece of this kind with every field at its default, at (x, y).</summary>
    public abstract PieceDefinition AtDefaults(float x, float y);

    /// <summary>The area the piece covers where it starts (its motion sweeps it along).</summary>
    internal abstract Bounds Area(PieceDefinition piece);

    /// <summary><paramref name="segment"/> with <paramref name="piece"/> added to the kind's list.</summary>
    public virtual SegmentDefinition PlacedIn(SegmentDefinition segment, PieceDefinition piece) =>
        segment with { Obstacles = [.. segment.Obstacles, piece] };

    /// <summary>
    /// Reports a piece that leaves the playfield or crosses the drawing area anywhere on its motion; called
    /// once its fields are sound.
    /// </summary>
    internal virtual void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        (double dx, double dy) = piece.Motion is { } m ? ((double)m.ToX - piece.X, (double)m.ToY - piece.Y) : (0, 0);
        Placement.Check(errors, path, Area(piece), dx, dy, Placement.Playfield, Placement.InsidePlayfield, drawArea);
    }

    /// <summary>The definition made from a file's values, read and checked field by field.</summary>
    internal abstract PieceDefinition Make(PieceValues values);

    /// <summary>Builds the piece's objects under <paramref name="segment"/>.</summary>
    internal abstract void Build(SceneParts parts, PieceDefinition piece, Transform segment);

    public override string ToString() => Name;
}

using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;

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

    /// <summary>What the tip card between levels tells a player about the kind; null for a kind it never names (walls).</summary>
    public virtual PieceTip? Tip => null;

    /// <summary>The fields a file may give, in reading order, x and y first.</summary>
    public abstract IReadOnlyList<PieceField> Fields { get; }

    /// <summary>Which fields give the piece's outline (for hit-testing and handles); by default read off the field names.</summary>
    public virtual PieceOutline Outline => field ??= PieceOutline.Infer(Fields);

    /// <summary>The type of the kind's definitions.</summary>
    public abstract Type DefinitionType { get; }

    /// <summary>A piece of this kind with every field at its default, at (x, y).</summary>
    public abstract PieceDefinition AtDefaults(float x, float y);

    /// <summary>The area the piece covers where it starts (its motion sweeps it along).</summary>
    internal abstract Bounds Area(PieceDefinition piece);

    /// <summary>Where the loader wants the piece's area, grown by <see cref="Room"/>, to lie at both ends of its motion.</summary>
    internal virtual Bounds Region => Placement.Playfield;

    /// <summary>Room the placement rule keeps clear round the piece's area (a portal's ends, for balls to come out).</summary>
    internal virtual double Room => 0;

    /// <summary>
    /// Whether balls bounce off the piece (walls, bumpers) rather than pass into it (gates, holes, saws).
    /// Placement rules that need room for balls read it.
    /// </summary>
    public virtual bool IsSolid => false;

    /// <summary>
    /// Whether the piece stops balls where it stands by design (a shut door, a one-way wall's holding face), so balls
    /// at rest against it lie where the player sees why.
    /// </summary>
    public virtual bool HoldsBalls => false;

    /// <summary>The shapes the piece covers where it starts; by default the box of its area.</summary>
    public virtual IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece)
    {
        var area = Area(piece);
        return [FootprintShape.Box((float)area.CentreX, (float)area.CentreY, (float)(area.HalfWidth * 2), (float)(area.HalfHeight * 2))];
    }

    /// <summary>Whether the piece moves by itself (a motion, a spin): what a ball meets then depends on when it comes.</summary>
    public virtual bool Moves(PieceDefinition piece) => piece.Motion is not null;

    /// <summary>The segment's list the kind is written in (<see cref="List"/>), with every piece in it.</summary>
    public virtual IReadOnlyList<PieceDefinition> ListIn(SegmentDefinition segment) => segment.Obstacles;

    /// <summary><paramref name="segment"/> with the kind's list replaced by <paramref name="pieces"/>.</summary>
    public virtual SegmentDefinition WithList(SegmentDefinition segment, IReadOnlyList<PieceDefinition> pieces) =>
        segment with { Obstacles = pieces };

    /// <summary><paramref name="segment"/> with <paramref name="piece"/> added to the end of the kind's list.</summary>
    public SegmentDefinition PlacedIn(SegmentDefinition segment, PieceDefinition piece) => WithList(segment, [.. ListIn(segment), piece]);

    /// <summary>The value of <paramref name="field"/> on <paramref name="piece"/>: a number, a whole number, or 1 or 0 for a flag.</summary>
    public double ValueOf(PieceDefinition piece, PieceField field) =>
        ReferenceEquals(piece.Kind, this) ? PieceProperties.Get(piece, field) : throw new ArgumentException($"a {piece.Kind.Name} is not a {Name}", nameof(piece));

    /// <summary>
    /// <paramref name="piece"/> with <paramref name="field"/> set to <paramref name="value"/> (a whole number's is
    /// truncated, a flag is on unless 0). Ranges are not checked: the loader's checks say what is wrong.
    /// </summary>
    public PieceDefinition With(PieceDefinition piece, PieceField field, double value) => Make(PieceValues.Of(piece).With(field, value));

    /// <summary>
    /// Reports a piece that leaves the playfield or crosses the drawing area anywhere on its motion; called
    /// once its fields are sound.
    /// </summary>
    internal virtual void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        (double dx, double dy) = piece.Motion is { } m ? ((double)m.ToX - piece.X, (double)m.ToY - piece.Y) : (0, 0);
        Placement.Check(errors, path, Area(piece), dx, dy, Region, Placement.InsidePlayfield, drawArea);

        // A solid that moves faster hits a ball through the side walls before the ball's speed cap can act.
        if (IsSolid && piece.Motion is { } motion && motion.Speed < MinSolidSecondsPerUnit - 1e-6f)
        {
            errors.Add(
                JsonPath.Field(JsonPath.Field(path, "motion"), "speed"),
                $"a solid piece moves at most {JsonText.Number(1 / MinSolidSecondsPerUnit)} units a second: must be at least {JsonText.Number(MinSolidSecondsPerUnit)} (seconds per unit), got {JsonText.Number(motion.Speed)}");
        }
    }

    /// <summary>
    /// The slowest a solid piece's motion may be set (seconds per unit): at 10 units a second a ball it meets leaves
    /// at most about 16 units a second, under the 22 a wall holds.
    /// </summary>
    public const float MinSolidSecondsPerUnit = 0.1f;

    /// <summary>
    /// Reports what the piece breaks among the other pieces of its segment (all read by then); called for pieces
    /// whose own fields and placement were sound. Most kinds have no such rule.
    /// </summary>
    internal virtual void CheckInSegment(FileErrors errors, string path, PieceDefinition piece, SegmentDefinition segment)
    {
    }

    /// <summary>The definition made from a file's values, read and checked field by field.</summary>
    internal abstract PieceDefinition Make(PieceValues values);

    /// <summary>Builds the piece's objects under <paramref name="segment"/>.</summary>
    internal abstract void Build(SceneParts parts, PieceDefinition piece, Transform segment);

    public override string ToString() => Name;
}

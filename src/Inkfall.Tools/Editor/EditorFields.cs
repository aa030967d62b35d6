using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The fields of the things that are not piece kinds (the level, a segment, its basket and drawing area, a motion),
/// described as piece fields are, with the ranges the loader holds them to.
/// </summary>
public static class EditorFields
{
    public static readonly PieceField StartBalls = PieceField.Count("startBalls", 15, min: 1);

    public static readonly PieceField OneStroke = PieceField.Flag("oneStroke");

    public static readonly PieceField Goal = PieceField.Count("goal", 15, min: 1);

    public static readonly PieceField MaxScore = PieceField.Count("maxScore", 30, min: 1);

    public static readonly PieceField Last = PieceField.Flag("last");

    public static readonly PieceField X = PieceField.Number("x");

    public static readonly PieceField Y = PieceField.Number("y");

    public static readonly PieceField Width = PieceField.Positive("width", 3);

    public static readonly PieceField Height = PieceField.Positive("height", 1.2);

    public static readonly PieceField BasketHeight = Height with
    {
        Max = SegmentGeometry.BasketMaxTop - SegmentGeometry.FloorTop,
        Rule = $"must be greater than 0 and at most {JsonNumber.Format(SegmentGeometry.BasketMaxTop - SegmentGeometry.FloorTop)}",
    };

    public static readonly PieceField ToX = PieceField.Number("toX");

    public static readonly PieceField ToY = PieceField.Number("toY");

    public static readonly PieceField Speed = new()
    {
        Name = "speed",
        Default = 1,
        Min = 0.01,
        Rule = "must be at least 0.01 (seconds per unit)",
        WrittenAtDefault = true,
    };

    /// <summary>The balls F5 starts the segment being edited with; none typed, the best plan's count (or the goal before).</summary>
    public static readonly EditorField PlayInk = new(FieldOwner.PlayTest, PieceField.Count("F5 ink", 15, min: 1));

    public static IReadOnlyList<EditorField> LevelFields { get; } = [new(FieldOwner.Level, StartBalls), new(FieldOwner.Level, OneStroke)];

    public static IReadOnlyList<EditorField> SegmentFields { get; } =
        [new(FieldOwner.Segment, Goal), new(FieldOwner.Segment, MaxScore), new(FieldOwner.Segment, Last)];

    public static IReadOnlyList<EditorField> BasketFields { get; } =
        [new(FieldOwner.Item, X), new(FieldOwner.Item, Width), new(FieldOwner.Item, BasketHeight)];

    /// <summary>A moving basket's motion: where it goes along the floor and how slowly.</summary>
    public static IReadOnlyList<EditorField> BasketMotionFields { get; } =
        [new(FieldOwner.Motion, ToX), new(FieldOwner.Motion, MovingBasketPiece.Speed)];

    public static IReadOnlyList<EditorField> DrawAreaFields { get; } =
        [new(FieldOwner.Item, X), new(FieldOwner.Item, Y), new(FieldOwner.Item, Width), new(FieldOwner.Item, Height)];

    public static IReadOnlyList<EditorField> MotionFields { get; } =
        [new(FieldOwner.Motion, ToX), new(FieldOwner.Motion, ToY), new(FieldOwner.Motion, Speed)];

    /// <summary>The fields of <paramref name="item"/> (a piece's from its kind, the motion's own left out).</summary>
    public static IReadOnlyList<EditorField> Of(LevelDefinition level, ItemRef item) => item.List switch
    {
        ItemRef.Basket => BasketFields,
        ItemRef.DrawArea => DrawAreaFields,
        _ => ItemFields(LevelEdits.PieceAt(level, item).Kind),
    };

    /// <summary>The kind's motion field, or null when its pieces never move.</summary>
    public static PieceField? MotionOf(PieceKind kind) => kind.Fields.FirstOrDefault(f => f.Type == FieldType.Motion);

    /// <summary>True for the fields the panel edits as a value: numbers, whole numbers and flags.</summary>
    public static bool IsValue(PieceField field) => field.Type is FieldType.Number or FieldType.WholeNumber or FieldType.Flag;

    // A field of a type the panel has no widget for yet is left out, never guessed at.
    private static IReadOnlyList<EditorField> ItemFields(PieceKind kind) =>
        [.. kind.Fields.Where(IsValue).Select(f => new EditorField(FieldOwner.Item, f))];
}

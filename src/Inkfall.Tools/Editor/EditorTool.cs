using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>One entry of the palette: selecting, a piece kind, the basket or the drawing area.</summary>
public sealed record EditorTool(ToolKind Kind, PieceKind? Piece = null)
{
    public static readonly EditorTool Select = new(ToolKind.Select);

    public static readonly EditorTool Basket = new(ToolKind.Basket);

    public static readonly EditorTool DrawArea = new(ToolKind.DrawArea);

    /// <summary>The palette, in order: select, every piece kind the loader knows, the basket, the drawing area.</summary>
    public static IReadOnlyList<EditorTool> Palette { get; } =
        [Select, .. PieceKinds.All.Select(k => new EditorTool(ToolKind.Piece, k)), Basket, DrawArea];

    public string Label => Kind switch
    {
        ToolKind.Select => "select",
        ToolKind.Piece => Piece!.Name,
        ToolKind.Basket => "basket",
        _ => "drawing area",
    };
}

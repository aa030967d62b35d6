using System.Globalization;

namespace Inkfall.Tools.Editor;

/// <summary>
/// One thing in a segment the editor can select: a piece by its list and place in it (<c>gates</c>, 0), or the
/// segment's basket or drawing area. Its <see cref="Path"/> is where the loader's messages about it point.
/// </summary>
public readonly record struct ItemRef(int Segment, string List, int Index = 0)
{
    public const string Basket = "basket";

    public const string DrawArea = "drawArea";

    public bool IsPiece => List is not (Basket or DrawArea);

    public string Path => IsPiece
        ? string.Create(CultureInfo.InvariantCulture, $"$.segments[{Segment}].{List}[{Index}]")
        : string.Create(CultureInfo.InvariantCulture, $"$.segments[{Segment}].{List}");

    public static ItemRef BasketOf(int segment) => new(segment, Basket);

    public static ItemRef DrawAreaOf(int segment) => new(segment, DrawArea);
}

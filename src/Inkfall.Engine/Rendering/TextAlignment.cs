/*
 * Names the three horizontal placements a TextRenderer can hold; Center is its default.
 */
namespace Inkfall.Engine.Rendering;

public enum TextAlignment
{
    Center,
    Left,
    Right,
}

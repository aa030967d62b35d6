/*
 * Turns a drag on a handle into a new level, leaving the given one untouched and keeping no state
 * between calls. Apply takes the item's frame, then hands the work to the basket, drawing area or
 * piece code, and puts the result back into the level. All three size their sides through Box,
 * which holds the side opposite the dragged one still. Area serves the other case, marking out a
 * drawing area from two corners. Sizes are snapped first and limited afterwards, so a limit wins
 * over the grid.
 */
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// What dragging one of an item's handles from one segment point to another makes of the level. Always computed
/// from the level as it was when the drag began, so a drag is one change however many frames it takes.
/// </summary>
public static class ItemDrag
{
    /// <summary>
    /// The item must exist in the level, as nothing here checks it. Feeding one frame's result into
    /// the next with the same start point would add a body's movement twice.
    /// </summary>
    public static LevelDefinition Apply(LevelDefinition level, ItemRef item, HandleKind handle, Vector2 from, Vector2 to, Grid grid)
    {
        var frame = ItemFrames.Of(level, item);
        var segment = level.Segments[item.Segment];
        switch (item.List)
        {
            case ItemRef.Basket:
                return LevelEdits.WithSegment(level, item.Segment, segment with { Basket = Basket(segment.Basket, frame, handle, from, to, grid) });
            case ItemRef.DrawArea:
                var area = segment.DrawArea;
                var (c, w, h) = Box(frame, handle, from, to, grid, Limits(EditorFields.Width, grid), Limits(EditorFields.Height, grid));
                return LevelEdits.WithSegment(level, item.Segment, segment with { DrawArea = area with { X = c.X, Y = c.Y, Width = w, Height = h } });
        }

        var piece = LevelEdits.PieceAt(level, item);
        return LevelEdits.Replace(level, item, Piece(piece, frame, handle, from, to, grid));
    }

    /// <summary>The drawing area a drag from one corner to the other marks out, at least a grid step each way.</summary>
    public static AreaDefinition Area(Vector2 from, Vector2 to, Grid grid)
    {
        var a = grid.Snap(from);
        var b = grid.Snap(to);
        var min = MinSize(EditorFields.Width, grid);
        // The corners may come in either order, hence the absolute differences. A side raised to
        // the minimum grows evenly about the midpoint, so a press without a drag gives a small
        // area centred on the snapped point.
        var width = MathF.Max(min, MathF.Abs(b.X - a.X));
        var height = MathF.Max(min, MathF.Abs(b.Y - a.Y));
        return new AreaDefinition { X = Grid.Fine((a.X + b.X) / 2f), Y = Grid.Fine((a.Y + b.Y) / 2f), Width = Grid.Fine(width), Height = Grid.Fine(height) };
    }

    /// <summary>The smallest and largest sizes a handle leaves a field at.</summary>
    public static (float Min, float Max) Limits(PieceField field, Grid grid) => (MinSize(field, grid), field.Max is { } max ? (float)max : float.MaxValue);

    /// <summary>The smallest size a handle leaves a field at: its minimum, or a grid step above an exclusive one.</summary>
    public static float MinSize(PieceField field, Grid grid)
    {
        // With the grid off a size still needs a floor above zero, or a side could be dragged to
        // nothing.
        var step = grid.On ? grid.Size : 0.01f;
        if (field.Min is not { } min)
            return step;
        // An exclusive minimum of 0 gives 0.25 on a 0.25 grid and 0.01 with the grid off; one of
        // 0.5 gives 0.51. An inclusive minimum is returned as it is, even below a grid step.
        return field.MinExclusive ? MathF.Max((float)min + 0.01f, step) : (float)min;
    }

    private static PieceDefinition Piece(PieceDefinition piece, ItemFrame frame, HandleKind handle, Vector2 from, Vector2 to, Grid grid)
    {
        var kind = piece.Kind;
        var outline = kind.Outline;
        switch (handle)
        {
            case HandleKind.Body:
                // The centre is snapped, not the distance, so a piece that began off the grid
                // lands on it: from 1.1, a drag of 0.3 on a 0.25 grid ends at 1.5, a shift of 0.4.
                var centre = grid.Snap(frame.Centre + (to - from));
                var d = centre - frame.Centre;
                return LevelEdits.MovedBy(piece, d.X, d.Y);
            case HandleKind.MotionEnd when piece.Motion is { } m:
                var end = grid.Snap(to);
                return piece with { Motion = m with { ToX = end.X, ToY = end.Y } };
            case HandleKind.Exit when frame.Exit is { } exit:
                // Moves by the distance dragged, so grabbing the exit off its centre does not make
                // it jump to the pointer.
                return outline.WithExit(piece, grid.Snap(exit + (to - from)));
            case HandleKind.Radius when outline.Radius is { } radius:
                var (least, most) = Limits(radius, grid);
                var r = grid.SnapSize(Vector2.Distance(to, frame.Centre), least, most);
                return kind.With(piece, radius, r);
            case HandleKind.Rotate when outline.Angle is { } angle:
                var v = to - frame.Centre;
                // Straight above the centre counts as 0 degrees. Taking off 90 leaves values down
                // to -270, so those at or below -180 gain a full turn: -225 becomes 135.
                var degrees = (MathF.Atan2(v.Y, v.X) * (180f / MathF.PI)) - 90f;
                degrees = grid.SnapAngle(degrees <= -180f ? degrees + 360f : degrees);
                // Snapping can still reach -180, as -178 does, and a half turn is always written
                // as 180.
                return kind.With(piece, angle, degrees == -180f ? 180f : degrees);
        }

        // A handle the piece has no use for also ends up here. Without a box outline the piece is
        // returned as it was.
        if (outline is not { Shape: OutlineShape.Box, Width: { } widthField, Height: { } heightField })
            return piece;
        var (c, w, h) = Box(frame, handle, from, to, grid, Limits(widthField, grid), Limits(heightField, grid));
        // X and Y are set again from the centre, so rounding in the shift cannot leave them
        // slightly off.
        var moved = LevelEdits.MovedBy(piece, c.X - piece.X, c.Y - piece.Y) with { X = c.X, Y = c.Y };
        return kind.With(kind.With(moved, widthField, w), heightField, h);
    }

    // A box's new centre and size: the dragged sides follow the pointer, the opposite ones stay.
    private static (Vector2 Centre, float Width, float Height) Box(ItemFrame f, HandleKind handle, Vector2 from, Vector2 to, Grid grid, (float Min, float Max) width, (float Min, float Max) height)
    {
        // Only the drawing area gets here with Body; pieces and baskets handle it themselves.
        if (handle == HandleKind.Body)
        {
            var c = grid.Snap(f.Centre + (to - from));
            return (c, f.Width, f.Height);
        }

        // In the box's own axes a side can be sized the same way however the box is turned.
        var q = f.ToLocal(to);
        var (hw, hh) = (f.Width / 2f, f.Height / 2f);
        var (w, h) = (f.Width, f.Height);
        var shift = Vector2.Zero;
        if (handle is HandleKind.Right or HandleKind.TopRight or HandleKind.BottomRight)
        {
            // The width runs from the fixed left side to the pointer, and the centre moves by half
            // the growth. A width of 2 with the pointer at 1.6 on a 0.25 grid becomes 2.5 and
            // shifts by 0.25, leaving the left side at -1. A pointer past the fixed side gives the
            // minimum, not a flipped box.
            w = grid.SnapSize(q.X + hw, width.Min, width.Max);
            shift.X = (w - f.Width) / 2f;
        }
        else if (handle is HandleKind.Left or HandleKind.TopLeft or HandleKind.BottomLeft)
        {
            w = grid.SnapSize(hw - q.X, width.Min, width.Max);
            shift.X = -(w - f.Width) / 2f;
        }

        // Tested apart from left and right, so a corner handle changes both sizes.
        if (handle is HandleKind.Top or HandleKind.TopLeft or HandleKind.TopRight)
        {
            h = grid.SnapSize(q.Y + hh, height.Min, height.Max);
            shift.Y = (h - f.Height) / 2f;
        }
        else if (handle is HandleKind.Bottom or HandleKind.BottomLeft or HandleKind.BottomRight)
        {
            h = grid.SnapSize(hh - q.Y, height.Min, height.Max);
            shift.Y = -(h - f.Height) / 2f;
        }

        // The shift was worked out in the box's axes and must be turned into the segment's, or the
        // fixed side of a turned box would drift.
        var centre = f.Centre + ItemFrame.Turn(shift, f.Angle);
        // The centre is not snapped to the grid: growing by 0.25 moves it 0.125, and snapping that
        // would move the fixed side.
        return (new Vector2(Grid.Fine(centre.X), Grid.Fine(centre.Y)), w, h);
    }

    private static BasketDefinition Basket(BasketDefinition basket, ItemFrame frame, HandleKind handle, Vector2 from, Vector2 to, Grid grid)
    {
        var width = Limits(EditorFields.Width, grid);
        switch (handle)
        {
            case HandleKind.Body:
                var x = grid.Snap(basket.X + (to.X - from.X));
                // Adds the snapped shift to each value it is given, so the basket's own X becomes
                // x; vertical movement is ignored.
                return LevelEdits.BasketMapped(basket, v => Grid.Fine(v + x - basket.X));
            case HandleKind.MotionEnd when basket.Motion is { } m:
                return basket with { Motion = m with { ToX = grid.Snap(m.ToX + (to.X - from.X)) } };
            case HandleKind.Top:
                var (least, most) = Limits(EditorFields.BasketHeight, grid);
                // Measured up from the floor, so only the rim follows the pointer.
                return basket with { Height = grid.SnapSize(to.Y - SegmentGeometry.FloorTop, least, most) };
            case HandleKind.Left or HandleKind.Right:
                // The height is passed as its own limits and then dropped, as these handles change
                // only X and width.
                var (c, w, _) = Box(frame, handle, from, to, grid, width, (frame.Height, frame.Height));
                return basket with { X = c.X, Width = w };
            default:
                return basket;
        }
    }
}

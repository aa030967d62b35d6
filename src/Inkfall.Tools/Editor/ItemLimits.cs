using System.Numerics;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Where an item may stand: the region the loader holds it to (between the side walls and above the floor; a wall
/// anywhere in the segment; a drawing area in the upper third), and what it covers there (its area with the room its
/// rule keeps, at both ends of its motion and at its second end). Drags, nudges and typed positions stay inside, so a
/// piece never leaves the frame; the panel shows the same bounds beside each position.
/// </summary>
public static class ItemLimits
{
    /// <summary>The move (dx, dy) cut short so every item stays in its region; one already outside may come back in, never go further out.</summary>
    public static Vector2 Clamp(LevelDefinition level, IEnumerable<ItemRef> items, Vector2 move)
    {
        double loX = double.MinValue, hiX = double.MaxValue, loY = double.MinValue, hiY = double.MaxValue;
        foreach (var item in items)
        {
            if (!LevelEdits.Exists(level, item))
                continue;
            var (covers, region) = Of(level, item);
            loX = Math.Max(loX, Math.Min(0, region.MinX - covers.MinX));
            hiX = Math.Min(hiX, Math.Max(0, region.MaxX - covers.MaxX));
            if (item.List != ItemRef.Basket)
            {
                loY = Math.Max(loY, Math.Min(0, region.MinY - covers.MinY));
                hiY = Math.Min(hiY, Math.Max(0, region.MaxY - covers.MaxY));
            }
        }

        return new Vector2((float)Math.Clamp(move.X, Math.Min(loX, hiX), hiX), (float)Math.Clamp(move.Y, Math.Min(loY, hiY), hiY));
    }

    /// <summary>The move that brings items partly outside their bounds back in (none for items inside, or that cannot all fit).</summary>
    public static Vector2 Inside(LevelDefinition level, IEnumerable<ItemRef> items)
    {
        double needX = 0, needLeft = 0, needY = 0, needDown = 0;
        foreach (var item in items)
        {
            if (!LevelEdits.Exists(level, item))
                continue;
            var (covers, region) = Of(level, item);
            needX = Math.Max(needX, region.MinX - covers.MinX);
            needLeft = Math.Max(needLeft, covers.MaxX - region.MaxX);
            needY = Math.Max(needY, region.MinY - covers.MinY);
            needDown = Math.Max(needDown, covers.MaxY - region.MaxY);
        }

        static double Shift(double right, double left) => right > 0 && left <= 0 ? right : left > 0 && right <= 0 ? -left : 0;
        return new Vector2((float)Shift(needX, needLeft), (float)Shift(needY, needDown));
    }

    /// <summary>
    /// The values a position field (x, y, a motion's end, a second end) may take with everything else as it is, or
    /// null for a field that is not a position or an item not there.
    /// </summary>
    public static (float Min, float Max)? RangeOf(EditorState state, EditorField field)
    {
        if (AxisOf(state, field) is not { } axis || FieldAccess.Get(state, field) is not { } value)
            return null;
        var item = field.Owner == FieldOwner.Item || field.Owner == FieldOwner.Motion ? state.Selected!.Value : default;
        var (covers, region) = PartOf(state.Level, item, field);
        var (min, max, lo, hi) = axis == 'x' ? (covers.MinX, covers.MaxX, region.MinX, region.MaxX) : (covers.MinY, covers.MaxY, region.MinY, region.MaxY);
        var from = (float)(value - (min - lo));
        var to = (float)(value + (hi - max));
        return from <= to ? (Grid.Fine(from), Grid.Fine(to)) : null;
    }

    /// <summary>The level with a position field held inside its range (unchanged for any other field).</summary>
    public static LevelDefinition Hold(EditorState state, EditorField field)
    {
        if (RangeOf(state, field) is not { } range || FieldAccess.Get(state, field) is not { } value)
            return state.Level;
        var held = Math.Clamp(value, range.Min, range.Max);
        return held == value ? state.Level : FieldAccess.Set(state, field, held);
    }

    /// <summary>'x' or 'y' for a field that places the item (or its motion's end, or its second end) along that axis, else null.</summary>
    public static char? AxisOf(EditorState state, EditorField field)
    {
        var f = field.Field;
        if (f == EditorFields.X || f == PieceFields.X || f == EditorFields.ToX)
            return 'x';
        if (f == EditorFields.Y || f == PieceFields.Y || f == EditorFields.ToY)
            return 'y';
        if (field.Owner == FieldOwner.Item && state.Selected is { IsPiece: true } item && LevelEdits.Exists(state.Level, item))
        {
            var outline = LevelEdits.PieceAt(state.Level, item).Kind.Outline;
            return f == outline.ExitX ? 'x' : f == outline.ExitY ? 'y' : null;
        }

        return null;
    }

    /// <summary>What the item covers now, everywhere it goes, and the region the loader wants that inside.</summary>
    internal static (Bounds Covers, Bounds Region) Of(LevelDefinition level, ItemRef item)
    {
        var s = level.Segments[item.Segment];
        switch (item.List)
        {
            case ItemRef.Basket:
                var b = s.Basket;
                return (new Bounds(b.X - (b.Width / 2.0), SegmentGeometry.FloorTop, b.X + (b.Width / 2.0), SegmentGeometry.FloorTop + b.Height), Placement.Playfield);
            case ItemRef.DrawArea:
                var a = s.DrawArea;
                return (Bounds.OfBox(a.X, a.Y, a.Width, a.Height, 0), Placement.UpperThird);
        }

        var piece = LevelEdits.PieceAt(level, item);
        var kind = piece.Kind;
        var area = Area(piece);
        var covers = area;
        if (piece.Motion is { } m)
            covers = Union(covers, area.MovedBy(m.ToX - piece.X, m.ToY - piece.Y));
        if (kind.Outline.ExitOf(piece) is { } exit)
            covers = Union(covers, ExitArea(piece, area, exit));
        return (covers, kind.Region);
    }

    // The part of the item a field places: the piece where it starts, its motion's end, its second end, or the basket or drawing area.
    private static (Bounds Covers, Bounds Region) PartOf(LevelDefinition level, ItemRef item, EditorField field)
    {
        if (item.List == ItemRef.Basket && field.Owner == FieldOwner.Motion && level.Segments[item.Segment].Basket is { Motion: { } bm } b)
        {
            // Its posts, wherever its motion takes it, keep their room from the side walls.
            var reach = (b.Width / 2.0) + Inkfall.Engine.Physics.PhysicsSettings.MinWallThickness;
            var limit = SegmentGeometry.InnerHalfWidth - MovingBasketPiece.WallClearance;
            return (new Bounds(bm.ToX - reach, SegmentGeometry.FloorTop, bm.ToX + reach, SegmentGeometry.FloorTop + b.Height), new Bounds(-limit, SegmentGeometry.FloorTop, limit, SegmentGeometry.HalfHeight));
        }

        if (!item.IsPiece)
            return Of(level, item);
        var piece = LevelEdits.PieceAt(level, item);
        var area = Area(piece);
        var outline = piece.Kind.Outline;
        if (field.Owner == FieldOwner.Motion && piece.Motion is { } m)
            area = area.MovedBy(m.ToX - piece.X, m.ToY - piece.Y);
        else if ((field.Field == outline.ExitX || field.Field == outline.ExitY) && outline.ExitOf(piece) is { } exit)
            area = ExitArea(piece, area, exit);
        return (area, piece.Kind.Region);
    }

    // The second end's area: the first end's moved there, or its own box where it has one (a switch's door).
    private static Bounds ExitArea(PieceDefinition piece, Bounds area, Vector2 exit)
    {
        if (piece.Kind.Outline.ExitBoxOf(piece) is not { } box)
            return area.MovedBy(exit.X - piece.X, exit.Y - piece.Y);
        var room = piece.Kind.Room;
        var door = Bounds.OfBox(exit.X, exit.Y, box.Width, box.Height, box.Angle);
        return new Bounds(door.MinX - room, door.MinY - room, door.MaxX + room, door.MaxY + room);
    }

    private static Bounds Area(PieceDefinition piece)
    {
        var area = piece.Kind.Area(piece);
        var room = piece.Kind.Room;
        return new Bounds(area.MinX - room, area.MinY - room, area.MaxX + room, area.MaxY + room);
    }

    private static Bounds Union(Bounds a, Bounds b) =>
        new(Math.Min(a.MinX, b.MinX), Math.Min(a.MinY, b.MinY), Math.Max(a.MaxX, b.MaxX), Math.Max(a.MaxY, b.MaxY));
}

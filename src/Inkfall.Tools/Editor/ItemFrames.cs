/*
 * Turns a level's items into the geometry the editor draws and picks with. The Of methods build a
 * frame from the level data, At searches the frames of a segment for the one under a point, and
 * Handles lays out the grips round a frame. Nothing is kept between calls, so each Of reads the
 * fields again; ItemFrameCache holds the results for one level instance. The order ItemsOf lists
 * items in also decides ties in At.
 */
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>The frames and handles of a segment's items, read off their kinds' outlines.</summary>
public static class ItemFrames
{
    public static ItemFrame Of(LevelDefinition level, ItemRef item)
    {
        var segment = level.Segments[item.Segment];
        switch (item.List)
        {
            case ItemRef.Basket:
                var b = segment.Basket;
                // The basket stands on the floor, so its centre is half its height above FloorTop:
                // a height of 2 puts it 1 above. The motion's end takes the same middle, as only x
                // changes.
                var middle = SegmentGeometry.FloorTop + (b.Height / 2f);
                return new ItemFrame(OutlineShape.Box, new Vector2(b.X, middle), b.Width, b.Height, 0f, false, b.Motion is { } bm ? new Vector2(bm.ToX, middle) : null);
            case ItemRef.DrawArea:
                var a = segment.DrawArea;
                return new ItemFrame(OutlineShape.Box, new Vector2(a.X, a.Y), a.Width, a.Height, 0f, false, null);
        }

        return Of(LevelEdits.PieceAt(level, item));
    }

    /// <summary>
    /// The kind's outline says which of its fields hold the sizes, so one method serves kinds with
    /// different fields.
    /// </summary>
    public static ItemFrame Of(PieceDefinition piece)
    {
        var kind = piece.Kind;
        var outline = kind.Outline;
        var centre = new Vector2(piece.X, piece.Y);
        Vector2? end = piece.Motion is { } m ? new Vector2(m.ToX, m.ToY) : null;
        var exit = outline.ExitOf(piece);
        var exitBox = outline.ExitBoxOf(piece);
        // A field the outline does not have reads as 0: a box without an angle field lies level,
        // and Turns is false, so it gets no Rotate handle.
        float Value(PieceField? f) => f is null ? 0f : (float)kind.ValueOf(piece, f);
        // ItemFrame.Radius is half of Width, so a circle stores its diameter: radius 0.5 gives
        // width 1. A dot keeps zero size because ItemFrame uses DotRadius for it.
        return outline.Shape switch
        {
            OutlineShape.Box => new ItemFrame(OutlineShape.Box, centre, Value(outline.Width), Value(outline.Height), Value(outline.Angle), outline.Angle is not null, end, exit, exitBox),
            OutlineShape.Circle => new ItemFrame(OutlineShape.Circle, centre, 2f * Value(outline.Radius), 2f * Value(outline.Radius), 0f, false, end, exit, exitBox),
            _ => new ItemFrame(OutlineShape.Dot, centre, 0f, 0f, 0f, false, end, exit, exitBox),
        };
    }

    /// <summary>Every item of a segment: its pieces list by list, then the basket and the drawing area.</summary>
    public static IEnumerable<ItemRef> ItemsOf(LevelDefinition level, int segment)
    {
        // The iterator is lazy: a segment index out of range throws on the first step of the
        // enumeration, not at the call.
        var s = level.Segments[segment];
        foreach (var list in SegmentLists.Names)
        {
            var count = SegmentLists.Get(s, list).Count;
            for (var i = 0; i < count; i++)
                yield return new ItemRef(segment, list, i);
        }

        yield return ItemRef.BasketOf(segment);
        yield return ItemRef.DrawAreaOf(segment);
    }

    /// <summary>The smallest item under <paramref name="p"/> (segment coordinates), or null.</summary>
    public static ItemRef? At(LevelDefinition level, int segment, Vector2 p, float slop)
    {
        ItemRef? best = null;
        var bestArea = float.MaxValue;
        foreach (var item in ItemsOf(level, segment))
        {
            var frame = Of(level, item);
            // Slop widens the hit but not the area compared. A 1 by 1 piece beats a 4 by 2 box in
            // either order; with equal areas, <= lets the later item win.
            if (frame.Contains(p, slop) && frame.Area <= bestArea)
            {
                best = item;
                bestArea = frame.Area;
            }
        }

        return best;
    }

    /// <summary>The handles of <paramref name="item"/>: sides and corners of a box, a circle's rim, a box's turn, the motion's end, the second end.</summary>
    public static void Handles(LevelDefinition level, ItemRef item, List<Handle> into) => Handles(Of(level, item), item.List == ItemRef.Basket, into);

    /// <summary>The handles of an item whose frame is <paramref name="f"/> (a basket has only its sides and top).</summary>
    public static void Handles(ItemFrame f, bool basket, List<Handle> into)
    {
        // The caller's list is emptied first, so it can be reused from frame to frame.
        into.Clear();
        // Offsets are in the item's own frame, and FromLocal turns and moves them: for a box at
        // (3, 1), width 2, angle 90, Left goes from (-1, 0) to (3, 0).
        var (hw, hh) = (f.Width / 2f, f.Height / 2f);
        // A basket's frame is a Box too, so it must be handled, and returned from, before the
        // switch adds the bottom and corner handles.
        if (basket)
        {
            into.Add(new Handle(HandleKind.Left, f.FromLocal(new Vector2(-hw, 0f))));
            into.Add(new Handle(HandleKind.Right, f.FromLocal(new Vector2(hw, 0f))));
            into.Add(new Handle(HandleKind.Top, f.FromLocal(new Vector2(0f, hh))));
            if (f.MotionEnd is { } basketEnd)
                into.Add(new Handle(HandleKind.MotionEnd, basketEnd));
            return;
        }

        switch (f.Shape)
        {
            case OutlineShape.Box:
                into.Add(new Handle(HandleKind.Left, f.FromLocal(new Vector2(-hw, 0f))));
                into.Add(new Handle(HandleKind.Right, f.FromLocal(new Vector2(hw, 0f))));
                into.Add(new Handle(HandleKind.Top, f.FromLocal(new Vector2(0f, hh))));
                into.Add(new Handle(HandleKind.Bottom, f.FromLocal(new Vector2(0f, -hh))));
                into.Add(new Handle(HandleKind.TopLeft, f.FromLocal(new Vector2(-hw, hh))));
                into.Add(new Handle(HandleKind.TopRight, f.FromLocal(new Vector2(hw, hh))));
                into.Add(new Handle(HandleKind.BottomLeft, f.FromLocal(new Vector2(-hw, -hh))));
                into.Add(new Handle(HandleKind.BottomRight, f.FromLocal(new Vector2(hw, -hh))));
                if (f.Turns)
                    into.Add(new Handle(HandleKind.Rotate, f.FromLocal(new Vector2(0f, hh + ItemFrame.RotateReach))));
                break;
            case OutlineShape.Circle:
                into.Add(new Handle(HandleKind.Radius, f.FromLocal(new Vector2(f.Radius, 0f))));
                break;
        }

        // Both ends are already in segment coordinates, so they skip FromLocal. A dot has only
        // these handles.
        if (f.MotionEnd is { } end)
            into.Add(new Handle(HandleKind.MotionEnd, end));
        if (f.Exit is { } exit)
            into.Add(new Handle(HandleKind.Exit, exit));
    }
}

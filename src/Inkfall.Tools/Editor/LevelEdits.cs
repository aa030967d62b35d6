using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Changes to a level as pure functions: each takes a level and gives a new one, sharing everything it did not
/// touch. The editor's commands are made of these.
/// </summary>
public static class LevelEdits
{
    public static PieceDefinition PieceAt(LevelDefinition level, ItemRef item) =>
        SegmentLists.Get(level.Segments[item.Segment], item.List)[item.Index];

    /// <summary>True when <paramref name="item"/> names something the level holds.</summary>
    public static bool Exists(LevelDefinition level, ItemRef item)
    {
        if (item.Segment < 0 || item.Segment >= level.Segments.Count)
            return false;
        return !item.IsPiece || (item.Index >= 0 && item.Index < SegmentLists.Get(level.Segments[item.Segment], item.List).Count);
    }

    public static LevelDefinition WithSegment(LevelDefinition level, int index, SegmentDefinition segment)
    {
        var segments = level.Segments.ToArray();
        segments[index] = segment;
        return level with { Segments = segments };
    }

    /// <summary>The level with <paramref name="piece"/> at the end of its kind's list in segment <paramref name="segment"/>, and where it went.</summary>
    public static (LevelDefinition Level, ItemRef Item) Add(LevelDefinition level, int segment, PieceDefinition piece)
    {
        var kind = piece.Kind;
        var s = level.Segments[segment];
        var index = kind.ListIn(s).Count;
        return (WithSegment(level, segment, kind.PlacedIn(s, piece)), new ItemRef(segment, kind.List, index));
    }

    public static LevelDefinition Replace(LevelDefinition level, ItemRef item, PieceDefinition piece)
    {
        var s = level.Segments[item.Segment];
        var pieces = SegmentLists.Get(s, item.List).ToArray();
        pieces[item.Index] = piece;
        return WithSegment(level, item.Segment, SegmentLists.With(s, item.List, pieces));
    }

    public static LevelDefinition Remove(LevelDefinition level, ItemRef item)
    {
        var s = level.Segments[item.Segment];
        var pieces = SegmentLists.Get(s, item.List).ToList();
        pieces.RemoveAt(item.Index);
        return WithSegment(level, item.Segment, SegmentLists.With(s, item.List, pieces));
    }

    /// <summary>Removes every piece of <paramref name="items"/>, the later of a list first so the others keep their places.</summary>
    public static LevelDefinition RemoveAll(LevelDefinition level, IEnumerable<ItemRef> items)
    {
        foreach (var item in items.Where(i => i.IsPiece).OrderByDescending(i => i.Index))
            level = Exists(level, item) ? Remove(level, item) : level;
        return level;
    }

    /// <summary>Moves a piece, its motion's end and its second end (a portal's exit) with it.</summary>
    public static PieceDefinition MovedBy(PieceDefinition piece, float dx, float dy) => Mapped(piece, x => x + dx, y => y + dy);

    /// <summary>A piece with every x of it (centre, motion's end, second end) through <paramref name="x"/>, every y through <paramref name="y"/>.</summary>
    public static PieceDefinition Mapped(PieceDefinition piece, Func<float, float> x, Func<float, float> y)
    {
        var moved = piece with
        {
            X = x(piece.X),
            Y = y(piece.Y),
            Motion = piece.Motion is { } m ? m with { ToX = x(m.ToX), ToY = y(m.ToY) } : null,
        };
        var outline = piece.Kind.Outline;
        return outline.ExitOf(piece) is { } exit ? outline.WithExit(moved, new Vector2(x(exit.X), y(exit.Y))) : moved;
    }

    /// <summary>A basket with its x, and its motion's end, through <paramref name="x"/>.</summary>
    public static BasketDefinition BasketMapped(BasketDefinition basket, Func<float, float> x) =>
        basket with { X = x(basket.X), Motion = basket.Motion is { } m ? m with { ToX = x(m.ToX) } : null };

    /// <summary>
    /// The level with <paramref name="item"/> moved by (dx, dy), a basket only sideways; only the axis moved along is
    /// rounded to the thousandths files hold, so a nudge sideways leaves a height as it was.
    /// </summary>
    public static LevelDefinition Nudged(LevelDefinition level, ItemRef item, float dx, float dy)
    {
        float X(float v) => dx == 0f ? v : Grid.Fine(v + dx);
        float Y(float v) => dy == 0f ? v : Grid.Fine(v + dy);
        var s = level.Segments[item.Segment];
        return item.List switch
        {
            ItemRef.Basket => WithSegment(level, item.Segment, s with { Basket = BasketMapped(s.Basket, X) }),
            ItemRef.DrawArea => WithSegment(level, item.Segment, s with { DrawArea = s.DrawArea with { X = X(s.DrawArea.X), Y = Y(s.DrawArea.Y) } }),
            _ => Replace(level, item, Mapped(PieceAt(level, item), X, Y)),
        };
    }

    /// <summary>
    /// The level with <paramref name="item"/> mirrored about x = <paramref name="middle"/> (<paramref name="acrossX"/>)
    /// or y = <paramref name="middle"/>: its place, its motion's end and second end, and every value its kind says
    /// turns the other way (angles, spins; a belt's speed in a left-to-right mirror). A basket mirrors only sideways.
    /// </summary>
    public static LevelDefinition Mirrored(LevelDefinition level, ItemRef item, bool acrossX, float middle)
    {
        float X(float v) => acrossX ? Grid.Fine((2f * middle) - v) : v;
        float Y(float v) => acrossX ? v : Grid.Fine((2f * middle) - v);
        var s = level.Segments[item.Segment];
        switch (item.List)
        {
            case ItemRef.Basket:
                return WithSegment(level, item.Segment, s with { Basket = BasketMapped(s.Basket, X) });
            case ItemRef.DrawArea:
                return WithSegment(level, item.Segment, s with { DrawArea = s.DrawArea with { X = X(s.DrawArea.X), Y = Y(s.DrawArea.Y) } });
        }

        var piece = Mapped(PieceAt(level, item), X, Y);
        var kind = piece.Kind;
        foreach (var field in kind.Fields)
        {
            if (field.Mirror == MirrorRule.None)
                continue;
            var value = kind.ValueOf(piece, field);
            double? mirrored = field.Mirror switch
            {
                MirrorRule.Negate => -value,
                MirrorRule.NegateAcross when acrossX => -value,
                MirrorRule.Direction => acrossX ? -value : Turn(180 - value),
                MirrorRule.SideAcross when acrossX => value != 0 ? 0 : 1,
                _ => null,
            };
            if (mirrored is { } v)
                piece = kind.With(piece, field, v);
        }

        return Replace(level, item, piece);
    }

    // An angle in degrees brought into (-180, 180].
    private static double Turn(double degrees)
    {
        var d = degrees % 360;
        return d > 180 ? d - 360 : d <= -180 ? d + 360 : d;
    }

    /// <summary>
    /// A new segment after <paramref name="after"/> (-1: first), at the defaults. Added after the final segment
    /// of a level that ends as it should, it takes over the <c>last</c> mark.
    /// </summary>
    public static LevelDefinition AddSegment(LevelDefinition level, int after)
    {
        var segments = level.Segments.ToList();
        var at = after + 1;
        var fresh = new SegmentDefinition();
        if (at == segments.Count && EndsRight(level))
        {
            segments[^1] = segments[^1] with { Last = false };
            fresh = fresh with { Last = true };
        }

        segments.Insert(at, fresh);
        return level with { Segments = segments };
    }

    /// <summary>Removes a segment (never the only one); the final segment of a level that ended right stays last.</summary>
    public static LevelDefinition RemoveSegment(LevelDefinition level, int index)
    {
        if (level.Segments.Count <= 1)
            return level;
        var endedRight = EndsRight(level);
        var segments = level.Segments.ToList();
        segments.RemoveAt(index);
        return KeepEnd(level with { Segments = segments }, endedRight);
    }

    /// <summary>Moves a segment <paramref name="by"/> places; the <c>last</c> mark stays at the end of a level that ended right.</summary>
    public static LevelDefinition MoveSegment(LevelDefinition level, int index, int by)
    {
        var to = index + by;
        if (to < 0 || to >= level.Segments.Count || by == 0)
            return level;
        var endedRight = EndsRight(level);
        var segments = level.Segments.ToList();
        var moving = segments[index];
        segments.RemoveAt(index);
        segments.Insert(to, moving);
        return KeepEnd(level with { Segments = segments }, endedRight);
    }

    /// <summary>True when the final segment, and only it, is marked last.</summary>
    public static bool EndsRight(LevelDefinition level)
    {
        var s = level.Segments;
        for (var i = 0; i < s.Count; i++)
        {
            if (s[i].Last != (i == s.Count - 1))
                return false;
        }

        return s.Count > 0;
    }

    private static LevelDefinition KeepEnd(LevelDefinition level, bool endedRight)
    {
        if (!endedRight)
            return level;
        var segments = level.Segments.Select((s, i) => s.Last == (i == level.Segments.Count - 1) ? s : s with { Last = i == level.Segments.Count - 1 }).ToArray();
        return level with { Segments = segments };
    }

    /// <summary>A piece of <paramref name="kind"/> at (x, y) at its defaults; a kind that must move gets a short motion to the side.</summary>
    public static PieceDefinition NewPiece(PieceKind kind, float x, float y)
    {
        var piece = kind.AtDefaults(x, y);
        if (EditorFields.MotionOf(kind) is { Required: true })
        {
            var toX = x + 2f <= SegmentGeometry.InnerHalfWidth - 0.5f ? x + 2f : x - 2f;
            piece = piece with { Motion = new MotionDefinition { ToX = toX, ToY = y } };
        }

        // A second end starts apart from the first, below it and to one side, where it stays in the playfield.
        if (kind.Outline.ExitX is not null)
        {
            var exitX = x + 2.5f <= SegmentGeometry.InnerHalfWidth - 1f ? x + 2.5f : x - 2.5f;
            var exitY = y - 3f >= SegmentGeometry.FloorTop + 3f ? y - 3f : y + 3f;
            piece = kind.Outline.WithExit(piece, new Vector2(exitX, exitY));
        }

        return piece;
    }
}

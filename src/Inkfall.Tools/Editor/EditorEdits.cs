using System.Globalization;
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The commands that change the level, each one step of undo: place, delete, nudge, mirror, set a field, and the
/// segments'. Nothing they do takes an item out of its bounds (<see cref="ItemLimits"/>).
/// </summary>
public sealed class EditorEdits(LevelEditor editor)
{
    /// <summary>The largest size a number in a level may have: beyond it a file's single precision no longer keeps thousandths.</summary>
    public const double LargestNumber = 100_000;

    private LevelDefinition Level => editor.Level;

    private EditorState State => editor.State;

    /// <summary>Adds a piece of <paramref name="kind"/> at its defaults, pulled inside its bounds, its second end (a portal's exit) where nothing is in the way.</summary>
    public void Place(PieceKind kind, int segment, Vector2 at)
    {
        var p = editor.Grid.Snap(at);
        var (level, item) = LevelEdits.Add(Level, segment, LevelEdits.NewPiece(kind, p.X, p.Y));
        var inside = ItemLimits.Inside(level, [item]);
        level = LevelEdits.Nudged(level, item, inside.X, inside.Y);
        editor.Commit(EditorState.Of(WithFreeExit(level, item), segment, item), "add " + kind.Name);
    }

    public void PlaceBasket(int segment, float x)
    {
        var s = Level.Segments[segment];
        var snapped = editor.Grid.Snap(x);
        var level = LevelEdits.WithSegment(Level, segment, s with { Basket = LevelEdits.BasketMapped(s.Basket, v => Grid.Fine(v + snapped - s.Basket.X)) });
        var item = ItemRef.BasketOf(segment);
        var inside = ItemLimits.Inside(level, [item]);
        editor.Commit(EditorState.Of(LevelEdits.Nudged(level, item, inside.X, 0f), segment, item), "place the basket");
    }

    public void SetDrawArea(int segment, AreaDefinition area)
    {
        var level = LevelEdits.WithSegment(Level, segment, Level.Segments[segment] with { DrawArea = area });
        editor.Commit(EditorState.Of(level, segment, ItemRef.DrawAreaOf(segment)), "mark out the drawing area");
    }

    /// <summary>Deletes the selected pieces (a segment always keeps its basket and drawing area).</summary>
    public void Delete()
    {
        var pieces = State.Selection.Pieces.Where(i => LevelEdits.Exists(Level, i)).ToList();
        if (pieces.Count == 0)
        {
            editor.SetStatus(State.Selected is null ? "nothing selected to delete" : "a segment always has its basket and drawing area: move them instead");
            return;
        }

        editor.Commit(EditorState.Of(LevelEdits.RemoveAll(Level, pieces), State.Segment), "delete " + Describe(Selection.Of(pieces)));
    }

    /// <summary>
    /// Moves the selection by (dx, dy) units (a basket only sideways), no further than its bounds; a repeat of a
    /// held key joins the step before.
    /// </summary>
    public void Nudge(float dx, float dy, bool repeat = false)
    {
        var items = State.Selection.Items;
        if (items.Count == 0)
            return;
        var move = ItemLimits.Clamp(Level, items, new Vector2(dx, dy));
        if (move == Vector2.Zero)
        {
            editor.SetStatus(Describe(State.Selection) + " is at the edge of where it may stand");
            return;
        }

        var level = Level;
        foreach (var item in items)
            level = LevelEdits.Exists(level, item) ? LevelEdits.Nudged(level, item, move.X, move.Y) : level;
        var label = "nudge " + Describe(State.Selection);
        if (repeat)
            editor.Amend(State with { Level = level }, label);
        else
            editor.Commit(State with { Level = level }, label);
    }

    /// <summary>Mirrors the selection about its middle, left to right (<paramref name="acrossX"/>) or top to bottom.</summary>
    public void Mirror(bool acrossX)
    {
        var items = State.Selection.Items.Where(i => LevelEdits.Exists(Level, i)).ToList();
        if (items.Count == 0)
        {
            editor.SetStatus("select what to mirror");
            return;
        }

        var (covers, _) = ItemLimits.Of(Level, items[0]);
        var (minX, minY, maxX, maxY) = (covers.MinX, covers.MinY, covers.MaxX, covers.MaxY);
        foreach (var item in items.Skip(1))
        {
            var (c, _) = ItemLimits.Of(Level, item);
            (minX, minY, maxX, maxY) = (Math.Min(minX, c.MinX), Math.Min(minY, c.MinY), Math.Max(maxX, c.MaxX), Math.Max(maxY, c.MaxY));
        }

        var middle = acrossX ? (float)((minX + maxX) / 2) : (float)((minY + maxY) / 2);
        var level = Level;
        foreach (var item in items)
            level = LevelEdits.Mirrored(level, item, acrossX, middle);
        editor.Commit(State with { Level = level }, (acrossX ? "mirror left to right " : "mirror top to bottom ") + Describe(State.Selection));
    }

    /// <summary>
    /// Sets a field of the level, the segment or the selection. A whole-number field refuses a fraction, any field a
    /// number too large to keep; a position is held inside its bounds, and the status says so.
    /// </summary>
    public bool SetField(EditorField field, double value)
    {
        if (field.Field.Type == FieldType.WholeNumber && value != Math.Floor(value))
        {
            editor.SetStatus($"{field.Name} must be a whole number");
            return false;
        }

        var largest = field.Field.Type == FieldType.WholeNumber ? int.MaxValue : LargestNumber;
        if (Math.Abs(value) > largest)
        {
            editor.SetStatus($"{field.Name} must be between -{JsonNumber.Format(largest)} and {JsonNumber.Format(largest)}: {JsonNumber.Format(value)} was not kept");
            return false;
        }

        var range = ItemLimits.RangeOf(State, field);
        var held = range is { } r ? Math.Clamp(value, r.Min, r.Max) : value;
        editor.Commit(State with { Level = FieldAccess.Set(State, field, held) }, "set " + field.Name);
        if (held != value)
            editor.SetStatus(string.Create(CultureInfo.InvariantCulture, $"{field.Name} held at {JsonNumber.Format(held)}: it may be {JsonNumber.Format(range!.Value.Min)} to {JsonNumber.Format(range.Value.Max)} here"));
        return true;
    }

    public void SetName(string name) => editor.Commit(State with { Level = Level with { Name = name } }, "rename the level");

    public void ToggleMotion()
    {
        if (State.Selected is { List: ItemRef.Basket } basket)
        {
            var moving = Level.Segments[basket.Segment].Basket.Motion is not null;
            editor.Commit(State with { Level = FieldAccess.ToggleMotion(State) }, moving ? "stop the basket moving" : "make the basket move");
            return;
        }

        if (editor.SelectedPiece() is not { } piece || EditorFields.MotionOf(piece.Kind) is not { } motion)
            return;
        if (motion.Required)
        {
            editor.SetStatus($"a {piece.Kind.Name} always moves");
            return;
        }

        editor.Commit(State with { Level = FieldAccess.ToggleMotion(State) }, piece.Motion is null ? "make it move" : "stop it moving");
    }

    public void AddSegment()
    {
        var at = State.Segment + 1;
        editor.Commit(EditorState.Of(LevelEdits.AddSegment(Level, State.Segment), at), "add a segment");
        editor.View.Show(at);
    }

    public void RemoveSegment()
    {
        if (Level.Segments.Count <= 1)
        {
            editor.SetStatus("a level keeps at least one segment");
            return;
        }

        var level = LevelEdits.RemoveSegment(Level, State.Segment);
        var index = Math.Min(State.Segment, level.Segments.Count - 1);
        editor.Commit(EditorState.Of(level, index), "remove a segment");
        editor.View.Show(index);
    }

    /// <summary>Moves the segment being edited <paramref name="by"/> places along the stack (up is later in play).</summary>
    public void MoveSegment(int by)
    {
        var to = State.Segment + by;
        if (to < 0 || to >= Level.Segments.Count)
            return;
        editor.Commit(EditorState.Of(LevelEdits.MoveSegment(Level, State.Segment, by), to), by > 0 ? "move the segment up" : "move the segment down");
        editor.View.Show(to);
    }

    // A new piece with a second end (a portal's exit) gets it at the nearest place below or beside it, on the grid,
    // with the room its kind keeps round that end clear of every other piece, the frame and the drawing area, and
    // far enough from the first end; where there is none, where the loader finds least wrong with the piece.
    private LevelDefinition WithFreeExit(LevelDefinition level, ItemRef item)
    {
        var piece = LevelEdits.PieceAt(level, item);
        var kind = piece.Kind;
        var outline = kind.Outline;
        if (outline.ExitOf(piece) is not { } exit)
            return level;
        var shapes = kind.Footprint(piece);
        var exitShape = shapes.FirstOrDefault(f => f.X == exit.X && f.Y == exit.Y);
        var reach = exitShape.Radius + kind.Room;
        var segment = level.Segments[item.Segment];
        var others = SegmentLists.Names.SelectMany(list => SegmentLists.Get(segment, list).Select((p, i) => (Item: new ItemRef(item.Segment, list, i), Piece: p)))
            .Where(o => o.Item != item)
            .SelectMany(o => o.Piece.Kind.Footprint(o.Piece))
            .ToList();
        var area = segment.DrawArea;
        others.Add(FootprintShape.Box(area.X, area.Y, area.Width, area.Height));
        var region = kind.Region;
        var entry = new Vector2(piece.X, piece.Y);
        LevelDefinition? best = null;
        var fewest = int.MaxValue;
        foreach (var candidate in ExitPlaces(entry))
        {
            var at = editor.Grid.Snap(candidate);
            var tried = LevelEdits.Replace(level, item, outline.WithExit(piece, at));
            var clear = at.X - reach >= region.MinX && at.X + reach <= region.MaxX && at.Y - reach >= region.MinY && at.Y + reach <= region.MaxY
                && Vector2.Distance(at, entry) >= 2f * reach
                && !others.Any(o => o.IsNear(at.X, at.Y, reach));
            if (clear)
                return tried;
            var wrong = LevelCheck.Run(tried, editor.ShownAs).Count(e => e.Item == item);
            if (wrong < fewest)
                (best, fewest) = (tried, wrong);
        }

        return best ?? level;
    }

    private static IEnumerable<Vector2> ExitPlaces(Vector2 from)
    {
        foreach (var distance in (float[])[3f, 2.5f, 4f, 5f, 6f])
        {
            foreach (var degrees in (float[])[-90f, -60f, -120f, -30f, -150f, 0f, 180f, 30f, 150f, 60f, 120f, 90f])
            {
                var radians = degrees * MathF.PI / 180f;
                yield return from + (distance * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
            }
        }
    }

    private string Describe(Selection selection) =>
        selection.Count == 1 ? LevelEditor.NameOf(Level, selection.Items[0]) : selection.Count + " items";
}

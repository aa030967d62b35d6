using System.Numerics;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The pointer in the window. A click on a row acts on it. In the level: the palette's tool places (and stays until
/// Escape); a press on the selection's handle drags that handle; on an item, selects it (Shift or Ctrl adds it or
/// takes it out) and drags the whole selection; on empty space, drags a box that selects what it holds. The middle
/// button, or the left with Space held, pans; the wheel scrolls, pans sideways with Shift and zooms at the pointer
/// with Ctrl. A drag is one step of undo, measured from where it began, and keeps every item inside the frame.
/// </summary>
public sealed class PointerGestures(LevelEditor editor)
{
    /// <summary>How near, in window pixels, the pointer must come to a handle to take it.</summary>
    public const float HandleReach = 9f;

    /// <summary>How near, in window pixels, to an item a click still picks it.</summary>
    public const float PickSlop = 4f;

    private readonly List<Handle> m_Handles = new(12);
    private Vector2 m_Last;

    public Gesture? Gesture { get; private set; }

    /// <summary>The item under the pointer, for the window to light up.</summary>
    public ItemRef? Hover { get; private set; }

    private EditorView View => editor.View;

    private LevelDefinition Level => editor.Level;

    /// <summary>A press of the left button (<paramref name="pan"/>: the middle one, or the left with Space held).</summary>
    public void Down(Vector2 p, KeyModifiers modifiers, bool pan = false)
    {
        m_Last = p;
        var asking = editor.Question is not null;
        if (!pan && editor.Layout.HitTest(p, asking) is { } row)
        {
            if (row.Field is null || editor.Typing.Editing?.Field != row.Field)
                editor.Typing.Commit();
            editor.Act(row);
            return;
        }

        if (asking || !View.Rect.Contains(p))
            return;
        editor.Typing.Commit();
        var world = View.WindowToWorld(p);
        var segment = EditorView.SegmentAt(world.Y, Level.Segments.Count);
        var local = world - EditorView.SegmentOffset(segment);
        if (pan)
            Gesture = new Gesture(GestureKind.Pan, editor.State, segment, local, p, null, HandleKind.Body);
        else
            InView(p, segment, local, modifiers != KeyModifiers.None);
    }

    public void Move(Vector2 p)
    {
        var delta = p - m_Last;
        m_Last = p;
        var world = View.WindowToWorld(p);
        if (Gesture is not { } g)
        {
            var hover = View.Rect.Contains(p) && editor.Question is null ? ItemUnder(world) : null;
            if (hover != Hover)
            {
                Hover = hover;
                editor.Touch();
            }

            return;
        }

        if (g.Kind == GestureKind.Pan)
        {
            View.Pan(-delta.X / View.PixelsPerUnit, delta.Y / View.PixelsPerUnit, Level.Segments.Count);
            editor.Touch();
            return;
        }

        var local = world - EditorView.SegmentOffset(g.Segment);
        if (!g.Moved && Vector2.Distance(p, g.FromWindow) < Gesture.DeadZone)
            return;
        g.Moved = true;
        g.To = local;
        var start = g.Start.Level;
        switch (g.Kind)
        {
            case GestureKind.Move:
                editor.SetState(editor.State with { Level = Moved(g, local) });
                break;
            case GestureKind.Handle:
                editor.SetState(editor.State with { Level = Held(g, ItemDrag.Apply(start, g.Item!.Value, g.Handle, g.From, local, editor.Grid)) });
                break;
            case GestureKind.Area:
                var area = ItemDrag.Area(g.From, local, editor.Grid);
                editor.SetState(editor.State with { Level = LevelEdits.WithSegment(start, g.Segment, start.Segments[g.Segment] with { DrawArea = area }) });
                break;
            case GestureKind.Box:
                editor.Touch();
                break;
        }
    }

    public void Up(Vector2 p)
    {
        Move(p);
        if (Gesture is not { } g)
            return;
        Gesture = null;
        editor.Touch();
        switch (g.Kind)
        {
            case GestureKind.Pan:
                return;
            case GestureKind.Box:
                editor.SetState(editor.State with { Segment = g.Segment, Selection = Boxed(g) });
                return;
            case GestureKind.Area when !g.Moved:
                // A click, not a drag: the area keeps its size and centres where clicked.
                var at = editor.Grid.Snap(g.From);
                editor.Edits.SetDrawArea(g.Segment, g.Start.Level.Segments[g.Segment].DrawArea with { X = at.X, Y = at.Y });
                return;
            case GestureKind.Move when !g.Moved && g.Start.Selection.Count > 1:
                // A click on one item of several selected takes that one alone.
                editor.SetState(editor.State with { Selection = Selection.Of(g.Item) });
                return;
        }

        if (!g.Moved || LevelWriter.Write(g.Start.Level) == editor.Text)
            return;
        var selection = g.Start.Selection;
        var name = g.Kind == GestureKind.Move && selection.Count > 1 ? selection.Count + " items" : LevelEditor.NameOf(Level, g.Item!.Value);
        editor.Recorded(g.Start, g.Kind switch
        {
            GestureKind.Area => "mark out the drawing area",
            GestureKind.Move => "move " + name,
            _ => g.Handle switch
            {
                HandleKind.Rotate => "turn " + name,
                HandleKind.MotionEnd => "move the end of the " + name + "'s motion",
                HandleKind.Exit => "move the " + name + "'s exit",
                _ => "resize " + name,
            },
        });
    }

    /// <summary>The wheel over the level at <paramref name="at"/>: scrolls along the stack, pans sideways with Shift, zooms there with Ctrl.</summary>
    public void Wheel(float notches, KeyModifiers modifiers, Vector2 at)
    {
        var count = Level.Segments.Count;
        if ((modifiers & KeyModifiers.Control) != 0)
            View.ZoomAt(MathF.Pow(1.25f, -notches), at, count);
        else if ((modifiers & KeyModifiers.Shift) != 0)
            View.Pan(-notches * View.HalfWidth / 4f, 0f, count);
        else
            View.Pan(0f, notches * View.HalfHeight / 4.5f, count);
        editor.Touch();
    }

    /// <summary>Drops a drag under way, putting back what it moved (undo and redo do this first).</summary>
    public void Cancel()
    {
        if (Gesture is { Moved: true } g && g.Kind is not (GestureKind.Pan or GestureKind.Box))
            editor.SetState(g.Start);
        Gesture = null;
    }

    /// <summary>Forgets the item lit up (a question covers the level).</summary>
    public void ClearHover() => Hover = null;

    /// <summary>The box a box drag has marked out so far, in its segment's coordinates.</summary>
    public (int Segment, Vector2 Min, Vector2 Max)? Box =>
        Gesture is { Kind: GestureKind.Box, Moved: true } g ? (g.Segment, Vector2.Min(g.From, g.To), Vector2.Max(g.From, g.To)) : null;

    private void InView(Vector2 p, int segment, Vector2 local, bool adds)
    {
        // The selection's handles come first, so a piece just placed can be sized at once with its tool still in hand.
        var state = editor.State;
        if (!adds && state.Selected is { } selected && LevelEdits.Exists(Level, selected))
        {
            ItemFrames.Handles(Level, selected, m_Handles);
            foreach (var handle in m_Handles)
            {
                if (Vector2.Distance(View.SegmentToWindow(selected.Segment, handle.At), p) <= HandleReach)
                {
                    var from = View.WindowToWorld(p) - EditorView.SegmentOffset(selected.Segment);
                    Gesture = new Gesture(GestureKind.Handle, state, selected.Segment, from, p, selected, handle.Kind);
                    return;
                }
            }
        }

        var tool = editor.Tool;
        switch (tool.Kind)
        {
            case ToolKind.Piece:
                editor.Edits.Place(tool.Piece!, segment, local);
                return;
            case ToolKind.Basket:
                editor.Edits.PlaceBasket(segment, local.X);
                return;
            case ToolKind.DrawArea:
                Gesture = new Gesture(GestureKind.Area, editor.State, segment, local, p, ItemRef.DrawAreaOf(segment), HandleKind.Body);
                return;
        }

        var slop = PickSlop / View.PixelsPerUnit;
        if (ItemFrames.At(Level, segment, local, slop) is not { } item)
        {
            Gesture = new Gesture(GestureKind.Box, state, segment, local, p, null, HandleKind.Body) { To = local, Adds = adds };
            return;
        }

        if (adds)
        {
            editor.SetState(state with { Segment = segment, Selection = segment == state.Segment ? state.Selection.Toggle(item) : Selection.Of(item) });
            return;
        }

        // Taken by its exit, a portal moves that end alone; by its entry, both. A press on one of several selected
        // moves them all.
        if (ItemFrames.Of(Level, item).OnExit(local, slop))
        {
            editor.SetState(EditorState.Of(Level, segment, item));
            Gesture = new Gesture(GestureKind.Handle, editor.State, segment, local, p, item, HandleKind.Exit);
            return;
        }

        if (!(segment == state.Segment && state.Selection.Contains(item)))
            editor.SetState(EditorState.Of(Level, segment, item));
        Gesture = new Gesture(GestureKind.Move, editor.State, segment, local, p, item, HandleKind.Body);
    }

    // The selection as the drag has moved it: the item pressed lands on the grid, the others keep their places
    // about it, and none leaves its bounds.
    private LevelDefinition Moved(Gesture g, Vector2 to)
    {
        var start = g.Start.Level;
        var centre = ItemFrames.Of(start, g.Item!.Value).Centre;
        var snapped = editor.Grid.Snap(centre + (to - g.From));
        var items = g.Start.Selection.Items;
        var move = ItemLimits.Clamp(start, items, snapped - centre);
        var level = start;
        foreach (var item in items)
            level = LevelEdits.Exists(level, item) ? LevelEdits.Nudged(level, item, move.X, move.Y) : level;
        return level;
    }

    // A motion's end or a second end dragged past its bounds is held at them.
    private static LevelDefinition Held(Gesture g, LevelDefinition level)
    {
        if (g.Handle is not (HandleKind.MotionEnd or HandleKind.Exit) || g.Item is not { } item)
            return level;
        var state = EditorState.Of(level, g.Segment, item);
        if (!item.IsPiece)
            return item.List == ItemRef.Basket ? ItemLimits.Hold(state, EditorFields.BasketMotionFields[0]) : level;
        var outline = LevelEdits.PieceAt(level, item).Kind.Outline;
        EditorField[] fields = g.Handle == HandleKind.MotionEnd
            ? [EditorFields.MotionFields[0], EditorFields.MotionFields[1]]
            : [new(FieldOwner.Item, outline.ExitX!), new(FieldOwner.Item, outline.ExitY!)];
        foreach (var field in fields)
            state = state with { Level = ItemLimits.Hold(state, field) };
        return state.Level;
    }

    // What a box drag selects: the items whose middles lie in it, with the selection there was when it adds.
    private Selection Boxed(Gesture g)
    {
        if (!g.Moved)
            return g.Adds && g.Segment == g.Start.Segment ? g.Start.Selection : Selection.None;
        var (min, max) = (Vector2.Min(g.From, g.To), Vector2.Max(g.From, g.To));
        var inside = ItemFrames.ItemsOf(Level, g.Segment).Where(i =>
        {
            var c = ItemFrames.Of(Level, i).Centre;
            return c.X >= min.X && c.X <= max.X && c.Y >= min.Y && c.Y <= max.Y;
        });
        var before = g.Adds && g.Segment == g.Start.Segment ? g.Start.Selection.Items : [];
        return Selection.Of(before.Concat(inside));
    }

    private ItemRef? ItemUnder(Vector2 world)
    {
        var segment = EditorView.SegmentAt(world.Y, Level.Segments.Count);
        return ItemFrames.At(Level, segment, world - EditorView.SegmentOffset(segment), PickSlop / View.PixelsPerUnit);
    }
}

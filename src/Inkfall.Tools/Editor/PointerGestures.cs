using System.Numerics;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The pointer in the window: a click on a row acts on it; in the level, the palette's tool places, a press on the
/// selection's handle or on an item drags it (one step of undo however long the drag), a press on empty space pans;
/// the wheel scrolls, and zooms with Ctrl. All measured from where the press began.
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

    public void Down(Vector2 p, KeyModifiers modifiers)
    {
        m_Last = p;
        var asking = editor.Question is not null;
        if (editor.Layout.HitTest(p, asking) is { } row)
        {
            if (row.Field is null || editor.Typing.Editing?.Field != row.Field)
                editor.Typing.Commit();
            editor.Act(row);
            return;
        }

        if (asking)
            return;
        editor.Typing.Commit();
        if (View.Rect.Contains(p))
            InView(p);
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

        var local = world - EditorView.SegmentOffset(g.Segment);
        if (!g.Moved && Vector2.Distance(p, g.FromWindow) < Gesture.DeadZone)
            return;
        g.Moved = true;
        g.To = local;
        switch (g.Kind)
        {
            case GestureKind.Handle:
                editor.SetState(editor.State with { Level = ItemDrag.Apply(g.Start.Level, g.Item!.Value, g.Handle, g.From, local, editor.Grid) });
                break;
            case GestureKind.Area:
                var area = ItemDrag.Area(g.From, local, editor.Grid);
                editor.SetState(editor.State with { Level = LevelEdits.WithSegment(g.Start.Level, g.Segment, g.Start.Level.Segments[g.Segment] with { DrawArea = area }) });
                break;
            case GestureKind.Pan:
                View.Scroll(delta.Y / View.PixelsPerUnit, Level.Segments.Count);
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
        if (g.Kind == GestureKind.Area)
            editor.UseTool(EditorTool.Select);
        if (g.Kind == GestureKind.Area && !g.Moved)
        {
            // A click, not a drag: the area keeps its size and centres where clicked.
            var at = editor.Grid.Snap(g.From);
            editor.Edits.SetDrawArea(g.Segment, g.Start.Level.Segments[g.Segment].DrawArea with { X = at.X, Y = at.Y });
            return;
        }

        if (g.Kind == GestureKind.Pan || !g.Moved || LevelWriter.Write(g.Start.Level) == editor.Text)
            return;
        var name = LevelEditor.NameOf(Level, g.Item!.Value);
        editor.Recorded(g.Start, g.Kind == GestureKind.Area ? "mark out the drawing area" : g.Handle switch
        {
            HandleKind.Body => "move " + name,
            HandleKind.Rotate => "turn " + name,
            HandleKind.MotionEnd => "move the end of the " + name + "'s motion",
            HandleKind.Exit => "move the " + name + "'s exit",
            _ => "resize " + name,
        });
    }

    /// <summary>The wheel over the level scrolls along the stack; with Ctrl it zooms.</summary>
    public void Wheel(float notches, KeyModifiers modifiers)
    {
        if ((modifiers & KeyModifiers.Control) != 0)
            View.Zoom(MathF.Pow(1.15f, -notches), Level.Segments.Count);
        else
            View.Scroll(notches * 2f, Level.Segments.Count);
        editor.Touch();
    }

    /// <summary>Drops a drag under way, putting back what it moved (undo and redo do this first).</summary>
    public void Cancel()
    {
        if (Gesture is { Moved: true } g && g.Kind != GestureKind.Pan)
            editor.SetState(g.Start);
        Gesture = null;
    }

    /// <summary>Forgets the item lit up (a question covers the level).</summary>
    public void ClearHover() => Hover = null;

    private void InView(Vector2 p)
    {
        var world = View.WindowToWorld(p);
        var segment = EditorView.SegmentAt(world.Y, Level.Segments.Count);
        var local = world - EditorView.SegmentOffset(segment);
        var tool = editor.Tool;
        switch (tool.Kind)
        {
            case ToolKind.Piece:
                editor.Edits.Place(tool.Piece!, segment, local);
                editor.UseTool(EditorTool.Select);
                return;
            case ToolKind.Basket:
                editor.Edits.PlaceBasket(segment, local.X);
                editor.UseTool(EditorTool.Select);
                return;
            case ToolKind.DrawArea:
                Gesture = new Gesture(GestureKind.Area, editor.State, segment, local, p, ItemRef.DrawAreaOf(segment), HandleKind.Body);
                return;
        }

        if (editor.State.Selected is { } selected && LevelEdits.Exists(Level, selected))
        {
            ItemFrames.Handles(Level, selected, m_Handles);
            foreach (var handle in m_Handles)
            {
                if (Vector2.Distance(View.SegmentToWindow(selected.Segment, handle.At), p) <= HandleReach)
                {
                    var from = world - EditorView.SegmentOffset(selected.Segment);
                    Gesture = new Gesture(GestureKind.Handle, editor.State, selected.Segment, from, p, selected, handle.Kind);
                    return;
                }
            }
        }

        var slop = PickSlop / View.PixelsPerUnit;
        var item = ItemFrames.At(Level, segment, local, slop);
        editor.SetState(EditorState.Of(Level, segment, item));

        // Taken by its exit, a portal moves that end alone; by its entry, both.
        var part = item is { } on && ItemFrames.Of(Level, on).OnExit(local, slop) ? HandleKind.Exit : HandleKind.Body;
        Gesture = item is { } picked
            ? new Gesture(GestureKind.Handle, editor.State, segment, local, p, picked, part)
            : new Gesture(GestureKind.Pan, editor.State, segment, local, p, null, HandleKind.Body);
    }

    private ItemRef? ItemUnder(Vector2 world)
    {
        var segment = EditorView.SegmentAt(world.Y, Level.Segments.Count);
        return ItemFrames.At(Level, segment, world - EditorView.SegmentOffset(segment), PickSlop / View.PixelsPerUnit);
    }
}

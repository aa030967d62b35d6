using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>The commands that change the level, each one step of undo: place, delete, nudge, set a field, and the segments'.</summary>
public sealed class EditorEdits(LevelEditor editor)
{
    private LevelDefinition Level => editor.Level;

    private EditorState State => editor.State;

    public void Place(PieceKind kind, int segment, Vector2 at)
    {
        var p = editor.Grid.Snap(at);
        var (level, item) = LevelEdits.Add(Level, segment, LevelEdits.NewPiece(kind, p.X, p.Y));
        editor.Commit(EditorState.Of(level, segment, item), "add " + kind.Name);
    }

    public void PlaceBasket(int segment, float x)
    {
        var s = Level.Segments[segment];
        var level = LevelEdits.WithSegment(Level, segment, s with { Basket = s.Basket with { X = editor.Grid.Snap(x) } });
        editor.Commit(EditorState.Of(level, segment, ItemRef.BasketOf(segment)), "place the basket");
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

        var name = pieces.Count == 1 ? LevelEditor.NameOf(Level, pieces[0]) : pieces.Count + " pieces";
        editor.Commit(EditorState.Of(LevelEdits.RemoveAll(Level, pieces), State.Segment), "delete " + name);
    }

    /// <summary>Moves the selection by (dx, dy) units (a basket only sideways); a repeat of a held key joins the step before.</summary>
    public void Nudge(float dx, float dy, bool repeat = false)
    {
        if (State.Selection.Count == 0)
            return;
        var level = Level;
        foreach (var item in State.Selection.Items)
            level = LevelEdits.Exists(level, item) ? LevelEdits.Nudged(level, item, dx, dy) : level;
        var label = "nudge " + Describe(State.Selection);
        if (repeat)
            editor.Amend(State with { Level = level }, label);
        else
            editor.Commit(State with { Level = level }, label);
    }

    /// <summary>Sets a field of the level, the segment or the selection; a whole-number field refuses a fraction.</summary>
    public bool SetField(EditorField field, double value)
    {
        if (field.Field.Type == FieldType.WholeNumber && value != Math.Floor(value))
        {
            editor.SetStatus($"{field.Name} must be a whole number");
            return false;
        }

        editor.Commit(State with { Level = FieldAccess.Set(State, field, value) }, "set " + field.Name);
        return true;
    }

    public void SetName(string name) => editor.Commit(State with { Level = Level with { Name = name } }, "rename the level");

    public void ToggleMotion()
    {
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

    private string Describe(Selection selection) =>
        selection.Count == 1 ? LevelEditor.NameOf(Level, selection.Items[0]) : selection.Count + " items";
}

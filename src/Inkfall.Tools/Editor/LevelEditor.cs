using System.Globalization;
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The level editor's logic, free of any window: the level being edited, selection, the palette's tool, the
/// commands (each one step of undo), dragging handles on the snapping grid, typing into the panel's fields, the
/// loader's checks after every change, and saving. A front end feeds it the pointer in window pixels and keys,
/// and draws what it holds.
/// </summary>
public sealed class LevelEditor : IDisposable
{
    /// <summary>How near, in window pixels, the pointer must come to a handle to take it.</summary>
    public const float HandleReach = 9f;

    /// <summary>How near, in window pixels, to an item a click still picks it.</summary>
    public const float PickSlop = 4f;

    private readonly List<Handle> m_Handles = new(12);
    private readonly SaveFlow m_Saving;
    private string? m_SavedText;
    private Vector2 m_LastWindow;

    /// <param name="level">The level as read (or a new one).</param>
    /// <param name="path">Where it is saved.</param>
    /// <param name="exists">False for a level not saved yet: its first save also adds it to the index beside it.</param>
    /// <param name="read">What reading the file reported; errors the level cannot hold (a value of the wrong type) are kept to show.</param>
    /// <param name="unreadable">Why the file at <paramref name="path"/> could not be read as a level (the editor then starts from
    /// <paramref name="level"/>, and saving over the file asks first), or null.</param>
    public LevelEditor(LevelDefinition level, string path, bool exists, IReadOnlyList<ContentError>? read = null, string? unreadable = null)
    {
        File = new EditorFile(path, unreadable);
        m_Saving = new SaveFlow(this);
        SetState(new EditorState(level, 0, null));
        m_SavedText = exists || unreadable is not null ? Text : null;
        History = new EditHistory();
        Layout = new EditorLayout();
        Unkept = UnkeptOf(read);
        Status = unreadable is not null ? $"{ShownAs} could not be read: {unreadable}; the file is left as it is"
            : Unkept.Count > 0 ? $"the file holds {Unkept.Count} value(s) the editor cannot keep (listed under errors); saving asks first"
            : File.OpenElsewhere ? $"another editor has {ShownAs} open too: a save that would overwrite its save asks first"
            : "";
    }

    /// <summary>Errors the file had that the level as read cannot show (an unknown field, a value of the wrong type read
    /// as its default): a save drops them, so it asks first.</summary>
    public IReadOnlyList<ContentError> Unkept { get; private set; }

    /// <summary>The file on disk: where it is, whether it changed since read, whether another editor has it open.</summary>
    public EditorFile File { get; }

    /// <summary>A level to start from: one last segment at its defaults.</summary>
    public static LevelDefinition NewLevel(string name) => new()
    {
        Name = name,
        Segments = [new SegmentDefinition { Last = true }],
    };

    public string Path => File.Path;

    /// <summary>The file's name, as the loader's messages give it.</summary>
    public string ShownAs => File.ShownAs;

    public EditorState State { get; private set; } = null!;

    public LevelDefinition Level => State.Level;

    /// <summary>The level as it would be saved now.</summary>
    public string Text { get; private set; } = "";

    public IReadOnlyList<EditorError> Errors { get; private set; } = [];

    public EditHistory History { get; }

    public Grid Grid { get; } = new();

    public EditorView View { get; } = new();

    public EditorLayout Layout { get; }

    public EditorTool Tool { get; private set; } = EditorTool.Select;

    public PieceDefinition? Clipboard { get; private set; }

    /// <summary>The panel field being typed into, or null.</summary>
    public FieldEdit? Editing { get; private set; }

    /// <summary>The question waiting for an answer, or null.</summary>
    public EditorQuestion? Question { get; private set; }

    public EditorPrompt Prompt => Question?.Kind ?? EditorPrompt.None;

    public Gesture? Gesture { get; private set; }

    /// <summary>The item under the pointer, for the window to light up.</summary>
    public ItemRef? Hover { get; private set; }

    /// <summary>The last thing done or refused, in a line.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Changes whenever anything shown changes.</summary>
    public int Version { get; private set; }

    /// <summary>Changes whenever the level changes.</summary>
    public int LevelVersion { get; private set; }

    /// <summary>True when the level differs from the file (or was never saved).</summary>
    public bool IsDirty => Text != m_SavedText;

    /// <summary>The window may close: the changes were saved, or dropping them was confirmed.</summary>
    public bool CloseApproved { get; private set; }

    /// <summary>Lines the panel shows under "auto-play", set by whoever runs it.</summary>
    public IReadOnlyList<string> AutoplayLines { get; private set; } = ["F6 runs the auto-player on the level"];

    /// <summary>The auto-player's progress (0 to 1) while it runs, else null.</summary>
    public float? AutoplayProgress { get; private set; }

    /// <summary>Told of the palette's play-test and auto-play buttons and of F5 and F6.</summary>
    public Action<PanelAction>? Requested { get; set; }

    public void ShowAutoplay(IReadOnlyList<string> lines, float? progress)
    {
        AutoplayLines = lines;
        AutoplayProgress = progress;
        Version++;
    }

    public void SetStatus(string message)
    {
        Status = message;
        Version++;
    }

    /// <summary>Lays out the window for its current size and places the view in it.</summary>
    public void Arrange(int width, int height)
    {
        Layout.Update(this, width, height);
        View.Rect = Layout.View;
    }

    // ---- selection and tools

    public void Select(ItemRef? item)
    {
        var segment = item?.Segment ?? State.Segment;
        State = State with { Segment = segment, Selected = item };
        View.Reveal(segment);
        Version++;
    }

    public void SelectSegment(int index)
    {
        index = Math.Clamp(index, 0, Level.Segments.Count - 1);
        State = State with { Segment = index, Selected = State.Selected is { } s && s.Segment == index ? s : null };
        View.Reveal(index);
        Version++;
    }

    public void UseTool(EditorTool tool)
    {
        Tool = tool;
        Status = tool.Kind switch
        {
            ToolKind.Piece => $"click in the level to add a {tool.Label}",
            ToolKind.Basket => "click in the level to put the basket there",
            ToolKind.DrawArea => "drag across the upper third to mark out the drawing area",
            _ => "",
        };
        Version++;
    }

    // ---- commands: each is one step of undo

    public void Place(PieceKind kind, int segment, Vector2 at)
    {
        var p = Grid.Snap(at);
        var (level, item) = LevelEdits.Add(Level, segment, LevelEdits.NewPiece(kind, p.X, p.Y));
        Commit(new EditorState(level, segment, item), "add " + kind.Name);
    }

    public void PlaceBasket(int segment, float x)
    {
        var s = Level.Segments[segment];
        var level = LevelEdits.WithSegment(Level, segment, s with { Basket = s.Basket with { X = Grid.Snap(x) } });
        Commit(new EditorState(level, segment, ItemRef.BasketOf(segment)), "place the basket");
    }

    public void SetDrawArea(int segment, AreaDefinition area)
    {
        var level = LevelEdits.WithSegment(Level, segment, Level.Segments[segment] with { DrawArea = area });
        Commit(new EditorState(level, segment, ItemRef.DrawAreaOf(segment)), "mark out the drawing area");
    }

    public void Delete()
    {
        if (State.Selected is not { } item)
        {
            SetStatus("nothing selected to delete");
            return;
        }

        if (!item.IsPiece)
        {
            SetStatus("a segment always has its basket and drawing area: move them instead");
            return;
        }

        var name = NameOf(Level, item);
        Commit(new EditorState(LevelEdits.Remove(Level, item), item.Segment, null), "delete " + name);
    }

    public void Copy()
    {
        if (SelectedPiece() is not { } piece)
        {
            SetStatus("select a piece to copy");
            return;
        }

        Clipboard = piece;
        SetStatus("copied " + piece.Kind.Name);
    }

    public void Paste()
    {
        if (Clipboard is not { } piece)
        {
            SetStatus("nothing copied yet");
            return;
        }

        Clipboard = PasteCopy(piece, State.Segment, "paste ");
    }

    public void Duplicate()
    {
        if (SelectedPiece() is not { } piece)
        {
            SetStatus("select a piece to duplicate");
            return;
        }

        PasteCopy(piece, State.Segment, "duplicate ");
    }

    /// <summary>Moves the selection by (dx, dy) units; a basket only sideways.</summary>
    public void Nudge(float dx, float dy)
    {
        if (State.Selected is not { } item)
            return;
        var segment = Level.Segments[item.Segment];
        var level = item.List switch
        {
            ItemRef.Basket => LevelEdits.WithSegment(Level, item.Segment, segment with { Basket = segment.Basket with { X = Grid.Fine(segment.Basket.X + dx) } }),
            ItemRef.DrawArea => LevelEdits.WithSegment(Level, item.Segment, segment with
            {
                DrawArea = segment.DrawArea with { X = Grid.Fine(segment.DrawArea.X + dx), Y = Grid.Fine(segment.DrawArea.Y + dy) },
            }),
            _ => LevelEdits.Replace(Level, item, Fine(LevelEdits.MovedBy(LevelEdits.PieceAt(Level, item), dx, dy))),
        };
        Commit(State with { Level = level }, "nudge " + NameOf(Level, item));
    }

    /// <summary>Sets a field of the level, the segment or the selection; a whole-number field refuses a fraction.</summary>
    public bool SetField(EditorField field, double value)
    {
        if (field.Field.Type == FieldType.WholeNumber && value != Math.Floor(value))
        {
            SetStatus($"{field.Name} must be a whole number");
            return false;
        }

        Commit(State with { Level = FieldAccess.Set(State, field, value) }, "set " + field.Name);
        return true;
    }

    public void SetName(string name) => Commit(State with { Level = Level with { Name = name } }, "rename the level");

    public void ToggleMotion()
    {
        if (SelectedPiece() is not { } piece || EditorFields.MotionOf(piece.Kind) is not { } motion)
            return;
        if (motion.Required)
        {
            SetStatus($"a {piece.Kind.Name} always moves");
            return;
        }

        Commit(State with { Level = FieldAccess.ToggleMotion(State) }, piece.Motion is null ? "make it move" : "stop it moving");
    }

    public void AddSegment()
    {
        var at = State.Segment + 1;
        Commit(new EditorState(LevelEdits.AddSegment(Level, State.Segment), at, null), "add a segment");
        View.Show(at);
    }

    public void RemoveSegment()
    {
        if (Level.Segments.Count <= 1)
        {
            SetStatus("a level keeps at least one segment");
            return;
        }

        var level = LevelEdits.RemoveSegment(Level, State.Segment);
        var index = Math.Min(State.Segment, level.Segments.Count - 1);
        Commit(new EditorState(level, index, null), "remove a segment");
        View.Show(index);
    }

    /// <summary>Moves the segment being edited <paramref name="by"/> places along the stack (up is later in play).</summary>
    public void MoveSegment(int by)
    {
        var to = State.Segment + by;
        if (to < 0 || to >= Level.Segments.Count)
            return;
        Commit(new EditorState(LevelEdits.MoveSegment(Level, State.Segment, by), to, null), by > 0 ? "move the segment up" : "move the segment down");
        View.Show(to);
    }

    public bool Undo()
    {
        CancelGesture();
        if (History.Undo(State) is not { } step)
        {
            SetStatus("nothing to undo");
            return false;
        }

        SetState(step.State);
        View.Reveal(State.Segment);
        SetStatus("undid: " + step.Label);
        return true;
    }

    public bool Redo()
    {
        CancelGesture();
        if (History.Redo(State) is not { } step)
        {
            SetStatus("nothing to redo");
            return false;
        }

        SetState(step.State);
        View.Reveal(State.Segment);
        SetStatus("redid: " + step.Label);
        return true;
    }

    /// <summary>
    /// Saves to the level's file; asks first when the level has errors, when the file holds what the editor could
    /// not keep, or when the file changed on disk since it was read. A level saved for the first time is added to the
    /// index beside it. True once written.
    /// </summary>
    public bool Save() => m_Saving.Save();

    /// <summary>Asks for a file name and saves the level there; from then on it is that file's.</summary>
    public void SaveAs() => m_Saving.SaveAs();

    /// <summary>Reads the file again in place of the level, as one step of undo.</summary>
    public bool Reload() => m_Saving.Reload();

    /// <summary>Asked when the window is to close: true when nothing would be lost, else it asks first.</summary>
    public bool MayClose() => m_Saving.MayClose();

    public void Dispose() => File.Dispose();

    internal void Ask(EditorQuestion question)
    {
        Question = question;
        Hover = null;
        Version++;
    }

    internal void ApproveClose()
    {
        CloseApproved = true;
        Version++;
    }

    internal void MarkSaved()
    {
        m_SavedText = Text;
        Unkept = [];
        Version++;
    }

    // A save as: the loader's messages name the new file.
    internal void Renamed()
    {
        Errors = LevelCheck.Run(Text, ShownAs);
        LevelVersion++;
    }

    internal void TakeReloaded(LevelDefinition level, IReadOnlyList<ContentError> read)
    {
        var segment = Math.Min(State.Segment, level.Segments.Count - 1);
        Commit(new EditorState(level, segment, null), "reload " + ShownAs + " from disk");
        m_SavedText = Text;
        Unkept = UnkeptOf(read);
        SetStatus("reloaded " + ShownAs + " from disk (Ctrl+Z brings back the level as it was)");
    }

    /// <summary>A line for what the file held that a save drops: where, what was written, why it cannot be kept.</summary>
    public string DescribeUnkept(ContentError error)
    {
        var written = File.ValueAt(error.JsonPath);
        return error.JsonPath.TrimStart('$', '.') + (written is null ? "" : " = " + written) + ": " + error.Message;
    }

    private IReadOnlyList<ContentError> UnkeptOf(IReadOnlyList<ContentError>? read) =>
        [.. (read ?? []).Where(e => e.JsonPath != "$" && !Errors.Any(c => c.Error.JsonPath == e.JsonPath && c.Message == e.Message))];

    // ---- pointer, wheel and keys

    public void PointerDown(Vector2 p, KeyModifiers modifiers)
    {
        m_LastWindow = p;
        if (Layout.HitTest(p, Prompt != EditorPrompt.None) is { } row)
        {
            if (row.Field is null || Editing?.Field != row.Field)
                CommitEdit();
            Act(row);
            return;
        }

        if (Prompt != EditorPrompt.None)
            return;
        CommitEdit();
        if (View.Rect.Contains(p))
            ViewDown(p);
    }

    public void PointerMove(Vector2 p)
    {
        var delta = p - m_LastWindow;
        m_LastWindow = p;
        var world = View.WindowToWorld(p);
        if (Gesture is not { } g)
        {
            var hover = View.Rect.Contains(p) && Prompt == EditorPrompt.None ? ItemUnder(world) : null;
            if (hover != Hover)
            {
                Hover = hover;
                Version++;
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
                SetState(State with { Level = ItemDrag.Apply(g.Start.Level, g.Item!.Value, g.Handle, g.From, local, Grid) });
                break;
            case GestureKind.Area:
                var area = ItemDrag.Area(g.From, local, Grid);
                SetState(State with { Level = LevelEdits.WithSegment(g.Start.Level, g.Segment, g.Start.Level.Segments[g.Segment] with { DrawArea = area }) });
                break;
            case GestureKind.Pan:
                View.Scroll(delta.Y / View.PixelsPerUnit, Level.Segments.Count);
                Version++;
                break;
        }
    }

    public void PointerUp(Vector2 p)
    {
        PointerMove(p);
        if (Gesture is not { } g)
            return;
        Gesture = null;
        Version++;
        if (g.Kind == GestureKind.Area)
            UseTool(EditorTool.Select);
        if (g.Kind == GestureKind.Area && !g.Moved)
        {
            // A click, not a drag: the area keeps its size and centres where clicked.
            var at = Grid.Snap(g.From);
            SetDrawArea(g.Segment, g.Start.Level.Segments[g.Segment].DrawArea with { X = at.X, Y = at.Y });
            return;
        }

        if (g.Kind == GestureKind.Pan || !g.Moved || LevelWriter.Write(g.Start.Level) == Text)
            return;
        var name = NameOf(Level, g.Item!.Value);
        History.Record(g.Start, g.Kind == GestureKind.Area ? "mark out the drawing area" : g.Handle switch
        {
            HandleKind.Body => "move " + name,
            HandleKind.Rotate => "turn " + name,
            HandleKind.MotionEnd => "move the end of the " + name + "'s motion",
            HandleKind.Exit => "move the " + name + "'s exit",
            _ => "resize " + name,
        });
        SetStatus(History.NextUndo!);
    }

    /// <summary>The wheel over the level scrolls along the stack; with Ctrl it zooms.</summary>
    public void Wheel(float notches, KeyModifiers modifiers)
    {
        if ((modifiers & KeyModifiers.Control) != 0)
            View.Zoom(MathF.Pow(1.15f, -notches), Level.Segments.Count);
        else
            View.Scroll(notches * 2f, Level.Segments.Count);
        Version++;
    }

    public void Key(EditorKey key, KeyModifiers modifiers)
    {
        var control = (modifiers & KeyModifiers.Control) != 0;
        var shift = (modifiers & KeyModifiers.Shift) != 0;
        if (Question is { } question)
        {
            QuestionKey(question, key, modifiers);
            return;
        }

        if (Editing is not null)
        {
            if (EditKey(key) || !control)
                return;
            CommitEdit();
        }

        switch (key)
        {
            case EditorKey.Z when control:
                _ = shift ? Redo() : Undo();
                break;
            case EditorKey.Y when control:
                Redo();
                break;
            case EditorKey.S when control && shift:
                SaveAs();
                break;
            case EditorKey.S when control:
                Save();
                break;
            case EditorKey.C when control:
                Copy();
                break;
            case EditorKey.V when control:
                Paste();
                break;
            case EditorKey.D when control:
                Duplicate();
                break;
            case EditorKey.Delete or EditorKey.Backspace:
                Delete();
                break;
            case EditorKey.Left or EditorKey.Right or EditorKey.Up or EditorKey.Down:
                var step = (Grid.On ? Grid.Size : 0.05f) * (shift ? 4f : 1f);
                Nudge(key switch { EditorKey.Left => -step, EditorKey.Right => step, _ => 0f }, key switch { EditorKey.Up => step, EditorKey.Down => -step, _ => 0f });
                break;
            case EditorKey.G when !control:
                Grid.On = !Grid.On;
                SetStatus(Grid.On ? "snapping on" : "snapping off");
                break;
            case EditorKey.LeftBracket:
                Grid.Resize(-1);
                SetStatus("grid step " + JsonNumber.Format(Grid.Size));
                break;
            case EditorKey.RightBracket:
                Grid.Resize(1);
                SetStatus("grid step " + JsonNumber.Format(Grid.Size));
                break;
            case EditorKey.PageUp:
                SelectSegment(State.Segment + 1);
                View.Show(State.Segment);
                break;
            case EditorKey.PageDown:
                SelectSegment(State.Segment - 1);
                View.Show(State.Segment);
                break;
            case EditorKey.Home:
                if (View.HalfHeight > EditorView.PlayHalfHeight)
                    View.Show(State.Segment);
                else
                    View.ShowAll(Level.Segments.Count);
                Version++;
                break;
            case EditorKey.Escape:
                if (Tool != EditorTool.Select)
                    UseTool(EditorTool.Select);
                else
                    Select(null);
                break;
            case EditorKey.F5:
                Requested?.Invoke(PanelAction.PlayTest);
                break;
            case EditorKey.F6:
                Requested?.Invoke(PanelAction.Autoplay);
                break;
        }
    }

    /// <summary>A character typed; only a field being edited takes it.</summary>
    public void Type(char c)
    {
        if (Question is { Typed: { } typed } question)
        {
            if (!char.IsControl(c) && typed.Length < 255)
            {
                question.Typed = typed + c;
                question.Note = "";
                Version++;
            }

            return;
        }

        if (Editing is not { } edit || char.IsControl(c))
            return;
        if (edit.Field is not null && !(char.IsAsciiDigit(c) || c is '.' or '-' or '+' or 'e' or 'E'))
            return;
        if (edit.Fresh)
        {
            edit.Text = "";
            edit.Fresh = false;
        }

        if (edit.Text.Length < ContentLimits.MaxNameLength)
            edit.Text += c;
        Version++;
    }

    /// <summary>Starts typing into <paramref name="field"/> (null: the level's name), showing its value.</summary>
    public void BeginEdit(EditorField? field)
    {
        CommitEdit();
        var text = field is null ? Level.Name : FieldAccess.Get(State, field) is { } v ? JsonNumber.Format(v) : "";
        Editing = new FieldEdit(field, text);
        Version++;
    }

    /// <summary>Ends typing: a number that reads is set (one step of undo), anything else is refused with a message.</summary>
    public void CommitEdit()
    {
        if (Editing is not { } edit)
            return;
        Editing = null;
        Version++;
        if (edit.Fresh)
            return;
        if (edit.Field is null)
        {
            if (edit.Text != Level.Name)
                SetName(edit.Text);
            return;
        }

        if (!JsonNumber.TryParse(edit.Text, out var value))
        {
            SetStatus($"'{edit.Text}' is not a number: {edit.Field.Name} was left as it was");
            return;
        }

        if (FieldAccess.Get(State, edit.Field) != value)
            SetField(edit.Field, value);
    }

    // ---- words for the panel

    /// <summary>What to call an item: its kind, or "basket", "drawing area".</summary>
    public static string NameOf(LevelDefinition level, ItemRef item) => item.List switch
    {
        ItemRef.Basket => "basket",
        ItemRef.DrawArea => "drawing area",
        _ => LevelEdits.Exists(level, item) ? LevelEdits.PieceAt(level, item).Kind.Name : item.List,
    };

    /// <summary>An error for the panel's list: what it concerns, then the loader's message.</summary>
    public static string Describe(LevelDefinition level, EditorError error)
    {
        var where = error.Segment is not { } s ? "level"
            : error.Item is { } item ? string.Create(CultureInfo.InvariantCulture, $"segment {s + 1}, {NameOf(level, item)}{(item.IsPiece ? " " + (item.Index + 1).ToString(CultureInfo.InvariantCulture) : "")}")
            : string.Create(CultureInfo.InvariantCulture, $"segment {s + 1}");
        var field = error.Field is { } f ? " " + f : "";
        return $"{where}{field}: {error.Message}";
    }

    // ---- inside

    private void Act(PanelRow row)
    {
        switch (row.Action)
        {
            case PanelAction.Tool:
                UseTool(EditorTool.Palette[row.Arg]);
                break;
            case PanelAction.ToggleGrid:
                Key(EditorKey.G, KeyModifiers.None);
                break;
            case PanelAction.GridFiner:
                Key(EditorKey.LeftBracket, KeyModifiers.None);
                break;
            case PanelAction.GridCoarser:
                Key(EditorKey.RightBracket, KeyModifiers.None);
                break;
            case PanelAction.Undo:
                Undo();
                break;
            case PanelAction.Redo:
                Redo();
                break;
            case PanelAction.Save:
                Save();
                break;
            case PanelAction.PlayTest or PanelAction.Autoplay:
                Requested?.Invoke(row.Action);
                break;
            case PanelAction.AddSegment:
                AddSegment();
                break;
            case PanelAction.RemoveSegment:
                RemoveSegment();
                break;
            case PanelAction.SegmentUp:
                MoveSegment(1);
                break;
            case PanelAction.SegmentDown:
                MoveSegment(-1);
                break;
            case PanelAction.SelectSegment:
                SelectSegment(row.Arg);
                View.Show(row.Arg);
                break;
            case PanelAction.EditField:
                if (Editing?.Field != row.Field)
                    BeginEdit(row.Field);
                break;
            case PanelAction.EditName:
                if (Editing is not { Field: null })
                    BeginEdit(null);
                break;
            case PanelAction.ToggleFlag:
                SetField(row.Field!, FieldAccess.Get(State, row.Field!) is > 0 ? 0 : 1);
                break;
            case PanelAction.ToggleMotion:
                ToggleMotion();
                break;
            case PanelAction.SelectError:
                var error = Errors[row.Arg];
                if (error.Item is { } item && LevelEdits.Exists(Level, item))
                    Select(item);
                else if (error.Segment is { } segment)
                    SelectSegment(segment);
                break;
            case PanelAction.Answer when Question is { } question && row.Arg < question.Choices.Count:
                Answer(question.Choices[row.Arg]);
                break;
        }
    }

    private void ViewDown(Vector2 p)
    {
        var world = View.WindowToWorld(p);
        var segment = EditorView.SegmentAt(world.Y, Level.Segments.Count);
        var local = world - EditorView.SegmentOffset(segment);
        switch (Tool.Kind)
        {
            case ToolKind.Piece:
                Place(Tool.Piece!, segment, local);
                UseTool(EditorTool.Select);
                return;
            case ToolKind.Basket:
                PlaceBasket(segment, local.X);
                UseTool(EditorTool.Select);
                return;
            case ToolKind.DrawArea:
                Gesture = new Gesture(GestureKind.Area, State, segment, local, p, ItemRef.DrawAreaOf(segment), HandleKind.Body);
                return;
        }

        if (State.Selected is { } selected && LevelEdits.Exists(Level, selected))
        {
            ItemFrames.Handles(Level, selected, m_Handles);
            foreach (var handle in m_Handles)
            {
                if (Vector2.Distance(View.SegmentToWindow(selected.Segment, handle.At), p) <= HandleReach)
                {
                    var from = world - EditorView.SegmentOffset(selected.Segment);
                    Gesture = new Gesture(GestureKind.Handle, State, selected.Segment, from, p, selected, handle.Kind);
                    return;
                }
            }
        }

        var slop = PickSlop / View.PixelsPerUnit;
        var item = ItemFrames.At(Level, segment, local, slop);
        State = State with { Segment = segment, Selected = item };
        Version++;

        // Taken by its exit, a portal moves that end alone; by its entry, both.
        var part = item is { } on && ItemFrames.Of(Level, on).OnExit(local, slop) ? HandleKind.Exit : HandleKind.Body;
        Gesture = item is { } picked
            ? new Gesture(GestureKind.Handle, State, segment, local, p, picked, part)
            : new Gesture(GestureKind.Pan, State, segment, local, p, null, HandleKind.Body);
    }

    private ItemRef? ItemUnder(Vector2 world)
    {
        var segment = EditorView.SegmentAt(world.Y, Level.Segments.Count);
        return ItemFrames.At(Level, segment, world - EditorView.SegmentOffset(segment), PickSlop / View.PixelsPerUnit);
    }

    // True when the key belonged to the edit.
    private bool EditKey(EditorKey key)
    {
        var edit = Editing!;
        switch (key)
        {
            case EditorKey.Enter:
                CommitEdit();
                return true;
            case EditorKey.Escape:
                Editing = null;
                Version++;
                return true;
            case EditorKey.Backspace:
                edit.Text = edit.Fresh || edit.Text.Length == 0 ? "" : edit.Text[..^1];
                edit.Fresh = false;
                Version++;
                return true;
            case EditorKey.Tab:
                var field = edit.Field;
                CommitEdit();
                if (field is not null && NextField(field) is { } next)
                    BeginEdit(next);
                return true;
            default:
                return false;
        }
    }

    private EditorField? NextField(EditorField field)
    {
        var rows = Layout.Rows;
        var after = false;
        foreach (var row in rows)
        {
            if (row.Kind != RowKind.Field || row.Field is null)
                continue;
            if (after)
                return row.Field;
            after = row.Field == field;
        }

        return null;
    }

    // A question takes only its own answers' keys, and Backspace for its typed line.
    private void QuestionKey(EditorQuestion question, EditorKey key, KeyModifiers modifiers)
    {
        if (question.Typed is { } typed && key == EditorKey.Backspace)
        {
            question.Typed = typed.Length > 0 ? typed[..^1] : "";
            question.Note = "";
            Version++;
            return;
        }

        if (question.ChoiceFor(key, modifiers) is { } choice)
            Answer(choice);
    }

    private void Answer(QuestionChoice choice)
    {
        Question = null;
        Version++;
        choice.Act();
    }

    private PieceDefinition? SelectedPiece() =>
        State.Selected is { IsPiece: true } item && LevelEdits.Exists(Level, item) ? LevelEdits.PieceAt(Level, item) : null;

    private PieceDefinition PasteCopy(PieceDefinition piece, int segment, string verb)
    {
        var step = Grid.On ? Grid.Size * 2f : 0.5f;
        var copy = Fine(LevelEdits.MovedBy(piece, step, -step));
        var (level, item) = LevelEdits.Add(Level, segment, copy);
        Commit(new EditorState(level, segment, item), verb + piece.Kind.Name);
        return copy;
    }

    private static PieceDefinition Fine(PieceDefinition piece)
    {
        var fine = piece with
        {
            X = Grid.Fine(piece.X),
            Y = Grid.Fine(piece.Y),
            Motion = piece.Motion is { } m ? m with { ToX = Grid.Fine(m.ToX), ToY = Grid.Fine(m.ToY) } : null,
        };
        var outline = piece.Kind.Outline;
        return outline.ExitOf(piece) is { } exit ? outline.WithExit(fine, new Vector2(Grid.Fine(exit.X), Grid.Fine(exit.Y))) : fine;
    }

    private void CancelGesture()
    {
        if (Gesture is { Moved: true } g && g.Kind != GestureKind.Pan)
            SetState(g.Start);
        Gesture = null;
    }

    private void Commit(EditorState next, string label)
    {
        History.Record(State, label);
        SetState(next);
        Status = label;
    }

    private void SetState(EditorState next)
    {
        var text = LevelWriter.Write(next.Level);
        State = next;
        Version++;
        if (text == Text)
            return;
        Text = text;
        Errors = LevelCheck.Run(text, ShownAs);
        LevelVersion++;
    }
}

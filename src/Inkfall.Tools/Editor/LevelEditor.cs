using System.Globalization;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The level editor's state, free of any window: the level being edited with its selection (<see cref="State"/>,
/// what undo brings back), the palette's tool, the history, the loader's errors after every change, the question
/// waiting for an answer, and the view. Small parts beside it do the rest: the command table
/// (<see cref="EditorCommands"/>) the keys and buttons call, the level's edits, the clipboard, the pointer's gestures,
/// typing into fields, and saving. A front end feeds it the pointer in window pixels and keys, and draws what it holds.
/// </summary>
public sealed class LevelEditor : IDisposable
{
    private string? m_SavedText;

    /// <param name="level">The level as read (or a new one).</param>
    /// <param name="path">Where it is saved.</param>
    /// <param name="exists">False for a level not saved yet: its first save also adds it to the index beside it.</param>
    /// <param name="read">What reading the file reported; errors the level cannot hold (a value of the wrong type) are kept to show.</param>
    /// <param name="unreadable">Why the file at <paramref name="path"/> could not be read as a level (the editor then starts from
    /// <paramref name="level"/>, and saving over the file asks first), or null.</param>
    public LevelEditor(LevelDefinition level, string path, bool exists, IReadOnlyList<ContentError>? read = null, string? unreadable = null)
    {
        File = new EditorFile(path, unreadable);
        Saving = new SaveFlow(this);
        Edits = new EditorEdits(this);
        Clipboard = new EditorClipboard(this);
        Gestures = new PointerGestures(this);
        Typing = new FieldTyping(this);
        SetState(EditorState.Of(level, 0));
        m_SavedText = exists || unreadable is not null ? Text : null;
        Unkept = UnkeptOf(read);
        Status = unreadable is not null ? $"{ShownAs} could not be read: {unreadable}; the file is left as it is"
            : Unkept.Count > 0 ? $"the file holds {Unkept.Count} value(s) the editor cannot keep (listed under errors); saving asks first"
            : File.OpenElsewhere ? $"another editor has {ShownAs} open too: a save that would overwrite its save asks first"
            : "";
    }

    /// <summary>A level to start from: one last segment at its defaults.</summary>
    public static LevelDefinition NewLevel(string name) => new()
    {
        Name = name,
        Segments = [new SegmentDefinition { Last = true }],
    };

    // ---- the parts

    public SaveFlow Saving { get; }

    public EditorEdits Edits { get; }

    public EditorClipboard Clipboard { get; }

    public PointerGestures Gestures { get; }

    public FieldTyping Typing { get; }

    /// <summary>Play-test and auto-play, when the editor runs with a game host beside it.</summary>
    public IEditorHost? Host { get; set; }

    // ---- the state

    /// <summary>The file on disk: where it is, whether it changed since read, whether another editor has it open.</summary>
    public EditorFile File { get; }

    public string Path => File.Path;

    /// <summary>The file's name, as the loader's messages give it.</summary>
    public string ShownAs => File.ShownAs;

    public EditorState State { get; private set; } = null!;

    public LevelDefinition Level => State.Level;

    /// <summary>The level as it would be saved now.</summary>
    public string Text { get; private set; } = "";

    public IReadOnlyList<EditorError> Errors { get; private set; } = [];

    /// <summary>Errors the file had that the level as read cannot show (an unknown field, a value of the wrong type read
    /// as its default): a save drops them, so it asks first.</summary>
    public IReadOnlyList<ContentError> Unkept { get; private set; }

    public EditHistory History { get; } = new();

    public Grid Grid { get; } = new();

    public EditorView View { get; } = new();

    public EditorLayout Layout { get; } = new();

    public EditorTool Tool { get; private set; } = EditorTool.Select;

    /// <summary>The balls a play-test starts the segment being edited with, typed into the panel; null: as the game would give them.</summary>
    public int? PlayInk { get; set; }

    /// <summary>The question waiting for an answer, or null.</summary>
    public EditorQuestion? Question { get; private set; }

    public EditorPrompt Prompt => Question?.Kind ?? EditorPrompt.None;

    /// <summary>The last thing done or refused.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Changes whenever anything shown changes.</summary>
    public int Version { get; private set; }

    /// <summary>Changes whenever the level changes.</summary>
    public int LevelVersion { get; private set; }

    /// <summary>True when the level differs from the file (or was never saved).</summary>
    public bool IsDirty => Text != m_SavedText;

    /// <summary>The window may close: the changes were saved, or dropping them was confirmed.</summary>
    public bool CloseApproved { get; private set; }

    /// <summary>Lines the panel shows under "check (F6)", set by whoever runs it.</summary>
    public IReadOnlyList<string> AutoplayLines { get; private set; } = ["F6 runs the auto-player on the level"];

    /// <summary>The auto-player's progress (0 to 1) while it runs, else null.</summary>
    public float? AutoplayProgress { get; private set; }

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
        State = State with { Segment = segment, Selection = Selection.Of(item) };
        View.Reveal(segment);
        Version++;
    }

    /// <summary>Every piece of the segment being edited.</summary>
    public void SelectAll()
    {
        State = State with { Selection = Selection.Of(ItemFrames.ItemsOf(Level, State.Segment).Where(i => i.IsPiece)) };
        SetStatus(State.Selection.Count + " pieces selected");
    }

    public void SelectSegment(int index)
    {
        index = Math.Clamp(index, 0, Level.Segments.Count - 1);
        State = State with { Segment = index, Selection = index == State.Segment ? State.Selection : Selection.None };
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

    public bool Undo()
    {
        Gestures.Cancel();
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
        Gestures.Cancel();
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

    // ---- keys

    /// <summary>
    /// A key with the modifiers held: a waiting question's answer, else a key of the field being typed into, else
    /// the command the table gives it. <paramref name="repeat"/> is a held key going on (only a command that repeats takes it).
    /// </summary>
    public void Key(EditorKey key, KeyModifiers modifiers, bool repeat = false)
    {
        if (Host?.IsPlaying == true)
        {
            if (!repeat)
                EditorCommands.For(key, modifiers, CommandMode.Playing)?.Run(this, new CommandCall(new KeyChord(key, modifiers)));
            return;
        }

        if (Question is { } question)
        {
            if (!repeat)
                QuestionKey(question, key, modifiers);
            return;
        }

        if (Typing.Editing is not null)
        {
            if (repeat || Typing.Key(key) || (modifiers & KeyModifiers.Control) == 0)
                return;
            Typing.Commit();
        }

        if (EditorCommands.For(key, modifiers, CommandMode.Editing) is { } command && (!repeat || command.Repeats))
            command.Run(this, new CommandCall(new KeyChord(key, modifiers), repeat));
    }

    /// <summary>A character typed: into the question's line, else the field being typed into.</summary>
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

        if (Question is null)
            Typing.Type(c);
    }

    /// <summary>Runs <paramref name="command"/> as its button does.</summary>
    public void Run(EditorCommand command)
    {
        if (command.IsEnabled(this))
            command.Run(this, new CommandCall(null));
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

    /// <summary>A line for what the file held that a save drops: where, what was written, why it cannot be kept.</summary>
    public string DescribeUnkept(ContentError error)
    {
        var written = File.ValueAt(error.JsonPath);
        return error.JsonPath.TrimStart('$', '.') + (written is null ? "" : " = " + written) + ": " + error.Message;
    }

    public void Dispose() => File.Dispose();

    // ---- for the parts

    /// <summary>The selected piece (the primary), or null.</summary>
    internal PieceDefinition? SelectedPiece() =>
        State.Selected is { IsPiece: true } item && LevelEdits.Exists(Level, item) ? LevelEdits.PieceAt(Level, item) : null;

    /// <summary>Something shown changed.</summary>
    internal void Touch() => Version++;

    /// <summary>Makes <paramref name="next"/> the state, as one step of undo named <paramref name="label"/>.</summary>
    internal void Commit(EditorState next, string label)
    {
        History.Record(State, label);
        SetState(next);
        Status = label;
    }

    /// <summary>Makes <paramref name="next"/> the state as part of the step before, when that step is <paramref name="label"/> too (a held key).</summary>
    internal void Amend(EditorState next, string label)
    {
        if (History.NextUndo != label || History.RedoCount > 0)
        {
            Commit(next, label);
            return;
        }

        SetState(next);
        Status = label;
    }

    /// <summary>Takes down that the change from <paramref name="before"/> to the state now, made bit by bit (a drag), is one step.</summary>
    internal void Recorded(EditorState before, string label)
    {
        History.Record(before, label);
        SetStatus(label);
    }

    /// <summary>Makes <paramref name="next"/> the state without a step of undo (a drag under way, undo itself).</summary>
    internal void SetState(EditorState next)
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

    internal void Ask(EditorQuestion question)
    {
        Question = question;
        Gestures.ClearHover();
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
        Commit(EditorState.Of(level, segment), "reload " + ShownAs + " from disk");
        m_SavedText = Text;
        Unkept = UnkeptOf(read);
        SetStatus("reloaded " + ShownAs + " from disk (Ctrl+Z brings back the level as it was)");
    }

    /// <summary>What a click on a row of the palette, the panel or a question does.</summary>
    internal void Act(PanelRow row)
    {
        switch (row.Action)
        {
            case PanelAction.Command:
                Run(row.Command!);
                break;
            case PanelAction.Tool:
                UseTool(EditorTool.Palette[row.Arg]);
                break;
            case PanelAction.SelectSegment:
                SelectSegment(row.Arg);
                View.Show(row.Arg);
                break;
            case PanelAction.EditField:
                if (Typing.Editing?.Field != row.Field)
                    Typing.Begin(row.Field);
                break;
            case PanelAction.EditName:
                if (Typing.Editing is not { Field: null })
                    Typing.Begin(null);
                break;
            case PanelAction.ToggleFlag:
                Edits.SetField(row.Field!, FieldAccess.Get(State, row.Field!) is > 0 ? 0 : 1);
                break;
            case PanelAction.ToggleMotion:
                Edits.ToggleMotion();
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

    private IReadOnlyList<ContentError> UnkeptOf(IReadOnlyList<ContentError>? read) =>
        [.. (read ?? []).Where(e => e.JsonPath != "$" && !Errors.Any(c => c.Error.JsonPath == e.JsonPath && c.Message == e.Message))];
}

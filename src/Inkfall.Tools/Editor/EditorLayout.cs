using System.Globalization;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Where everything sits in the editor's window: the palette on the left, the level in the middle at the game's
/// 9:16, the panel on the right (level, segments, the selection's fields with their ranges, errors, auto-play),
/// and a prompt over the level when one waits. Rebuilt only when the editor or the window changes.
/// </summary>
public sealed class EditorLayout
{
    public const float PaletteWidth = 190f;
    public const float PanelMinWidth = 360f;
    public const float RowHeight = 24f;
    public const float Padding = 10f;

    /// <summary>Text height (capitals) the window draws rows with, and the width a character takes on average.</summary>
    public const float TextSize = 11f;
    public const float CharWidth = 7.4f;

    private readonly List<PanelRow> m_Rows = new(96);
    private int m_Width = -1;
    private int m_Height = -1;
    private int m_Version = -1;

    public IReadOnlyList<PanelRow> Rows => m_Rows;

    public PixelRect View { get; private set; }

    public PixelRect Palette { get; private set; }

    public PixelRect Panel { get; private set; }

    /// <summary>The clickable row under <paramref name="p"/>; only the prompt's while a prompt waits.</summary>
    public PanelRow? HitTest(System.Numerics.Vector2 p, bool promptOnly)
    {
        for (var i = m_Rows.Count - 1; i >= 0; i--)
        {
            var row = m_Rows[i];
            if (row.Clickable && row.Rect.Contains(p) && (!promptOnly || row.Action is PanelAction.Confirm or PanelAction.Cancel))
                return row;
        }

        return null;
    }

    /// <summary>The row for <paramref name="field"/>, or null when it is not shown.</summary>
    public PanelRow? RowOf(EditorField field) => m_Rows.FirstOrDefault(r => r.Field == field && r.Kind is RowKind.Field or RowKind.Flag);

    public void Update(LevelEditor editor, int width, int height)
    {
        if (width == m_Width && height == m_Height && editor.Version == m_Version)
            return;
        m_Width = width;
        m_Height = height;
        m_Version = editor.Version;
        Arrange(width, height);
        m_Rows.Clear();
        BuildPalette(editor);
        BuildPanel(editor);
        BuildPrompt(editor);
    }

    private void Arrange(int width, int height)
    {
        var viewHeight = MathF.Max(160f, height);
        var viewWidth = viewHeight * EditorView.Aspect;
        var room = width - PaletteWidth - PanelMinWidth;
        if (viewWidth > room)
        {
            viewWidth = MathF.Max(90f, room);
            viewHeight = viewWidth / EditorView.Aspect;
        }

        View = new PixelRect(PaletteWidth, (height - viewHeight) / 2f, viewWidth, viewHeight);
        Palette = new PixelRect(0, 0, PaletteWidth, height);
        Panel = new PixelRect(View.Right, 0, MathF.Max(PanelMinWidth, width - View.Right), height);
    }

    private void BuildPalette(LevelEditor editor)
    {
        var x = Padding;
        var w = PaletteWidth - (2 * Padding);
        var y = Padding;
        Add(RowKind.Header, x, ref y, w, "palette");
        var tools = EditorTool.Palette;
        for (var i = 0; i < tools.Count; i++)
        {
            m_Rows.Add(new PanelRow
            {
                Rect = new PixelRect(x, y, w, RowHeight - 2),
                Kind = RowKind.Button,
                Label = tools[i].Label,
                Action = PanelAction.Tool,
                Arg = i,
                Active = editor.Tool == tools[i],
            });
            y += RowHeight;
        }

        y += RowHeight / 2f;
        Add(RowKind.Header, x, ref y, w, "grid");
        m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, w, RowHeight - 2), Kind = RowKind.Flag, Label = "snap", Note = "G", Active = editor.Grid.On, Action = PanelAction.ToggleGrid });
        y += RowHeight;
        var half = (w - 4f) / 2f;
        m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, half, RowHeight - 2), Kind = RowKind.Button, Label = "finer  [", Action = PanelAction.GridFiner });
        m_Rows.Add(new PanelRow { Rect = new PixelRect(x + half + 4f, y, half, RowHeight - 2), Kind = RowKind.Button, Label = "coarser  ]", Action = PanelAction.GridCoarser });
        y += RowHeight;
        Add(RowKind.Text, x, ref y, w, "step " + JsonNumber.Format(editor.Grid.Size));

        y += RowHeight / 2f;
        Add(RowKind.Header, x, ref y, w, "actions");
        AddButton(x, ref y, w, "undo", "Ctrl+Z", PanelAction.Undo, editor.History.UndoCount == 0);
        AddButton(x, ref y, w, "redo", "Ctrl+Shift+Z", PanelAction.Redo, editor.History.RedoCount == 0);
        AddButton(x, ref y, w, "save", "Ctrl+S", PanelAction.Save, false);
        AddButton(x, ref y, w, "play-test", "F5", PanelAction.PlayTest, false);
        AddButton(x, ref y, w, "auto-play", "F6", PanelAction.Autoplay, false);
    }

    private void BuildPanel(LevelEditor editor)
    {
        var x = Panel.X + Padding;
        var w = Panel.Width - (2 * Padding);
        var y = Padding;
        var state = editor.State;
        var level = state.Level;
        var errors = editor.Errors;

        Add(RowKind.Header, x, ref y, w, "level   " + editor.ShownAs + (editor.IsDirty ? "  (unsaved)" : ""));
        AddRow(ref y, new PanelRow
        {
            Rect = new PixelRect(x, y, w, RowHeight - 2),
            Kind = RowKind.Field,
            Label = "name",
            Value = editor.Editing is { Field: null } typing ? typing.Text : level.Name,
            Action = PanelAction.EditName,
            Active = editor.Editing is { Field: null },
            Error = errors.Any(e => e.Segment is null && e.Field == "name"),
        });
        foreach (var field in EditorFields.LevelFields)
            AddField(editor, field, x, ref y, w, errors.Any(e => e.Segment is null && e.Field == field.Name));

        y += RowHeight / 2f;
        Add(RowKind.Header, x, ref y, w, "segments");
        var quarter = (w - 12f) / 4f;
        (string Label, PanelAction Action, bool Off)[] buttons =
        [
            ("add", PanelAction.AddSegment, false),
            ("remove", PanelAction.RemoveSegment, level.Segments.Count <= 1),
            ("move up", PanelAction.SegmentUp, state.Segment >= level.Segments.Count - 1),
            ("move down", PanelAction.SegmentDown, state.Segment == 0),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            m_Rows.Add(new PanelRow
            {
                Rect = new PixelRect(x + (i * (quarter + 4f)), y, quarter, RowHeight - 2),
                Kind = RowKind.Button,
                Label = buttons[i].Label,
                Action = buttons[i].Action,
                Disabled = buttons[i].Off,
            });
        }

        y += RowHeight;

        // Top of the stack first, as the segments stand in the level.
        for (var i = level.Segments.Count - 1; i >= 0; i--)
        {
            var s = level.Segments[i];
            var text = string.Create(CultureInfo.InvariantCulture, $"{i + 1}.  goal {s.Goal}   max score {s.MaxScore}{(s.Last ? "   last" : "")}");
            AddRow(ref y, new PanelRow
            {
                Rect = new PixelRect(x, y, w, RowHeight - 2),
                Kind = RowKind.Entry,
                Label = text,
                Action = PanelAction.SelectSegment,
                Arg = i,
                Active = i == state.Segment,
                Error = errors.Any(e => e.Segment == i),
            });
        }

        y += RowHeight / 2f;
        var segment = level.Segments[state.Segment];
        Add(RowKind.Header, x, ref y, w, string.Create(CultureInfo.InvariantCulture, $"segment {state.Segment + 1}"));
        foreach (var field in EditorFields.SegmentFields)
        {
            var unused = field.Field == EditorFields.Goal && segment.Last;
            AddField(editor, field, x, ref y, w, errors.Any(e => e.Segment == state.Segment && e.Item is null && e.Field == field.Name), unused ? "not used by the last segment" : null);
        }

        if (state.Selected is { } item && LevelEdits.Exists(level, item))
        {
            y += RowHeight / 2f;
            Add(RowKind.Header, x, ref y, w, LevelEditor.NameOf(level, item));
            foreach (var field in EditorFields.Of(level, item))
                AddField(editor, field, x, ref y, w, errors.Any(e => e.Item == item && e.Field == field.Name), PlaceNote(item, field));
            if (item.IsPiece)
            {
                foreach (var other in LevelEdits.PieceAt(level, item).Kind.Fields.Where(f => !EditorFields.IsValue(f) && f.Type != FieldType.Motion))
                    Add(RowKind.Text, x, ref y, w, other.Name + ": not editable here yet (kept as it is)");
            }
            if (item.IsPiece && EditorFields.MotionOf(LevelEdits.PieceAt(level, item).Kind) is { } motion)
            {
                var piece = LevelEdits.PieceAt(level, item);
                AddRow(ref y, new PanelRow
                {
                    Rect = new PixelRect(x, y, w, RowHeight - 2),
                    Kind = RowKind.Flag,
                    Label = "moves",
                    Note = motion.Required ? "always, for this kind" : "",
                    Active = piece.Motion is not null,
                    Action = PanelAction.ToggleMotion,
                    Disabled = motion.Required,
                    Error = errors.Any(e => e.Item == item && e.Field == "motion"),
                });
                if (piece.Motion is not null)
                {
                    foreach (var field in EditorFields.MotionFields)
                        AddField(editor, field, x, ref y, w, errors.Any(e => e.Item == item && e.Field == "motion." + field.Name), PlaceNote(item, field));
                }
            }
        }

        y += RowHeight / 2f;
        Add(RowKind.Header, x, ref y, w, errors.Count == 0 ? "no errors" : string.Create(CultureInfo.InvariantCulture, $"errors ({errors.Count})"));
        var bottomRoom = Panel.Height - (RowHeight * (4 + editor.AutoplayLines.Count));
        var perLine = Math.Max(12, (int)(w / CharWidth));
        for (var i = 0; i < errors.Count; i++)
        {
            var lines = Wrap(LevelEditor.Describe(level, errors[i]), perLine);
            if (y + (lines.Count * RowHeight * 0.75f) > bottomRoom)
            {
                Add(RowKind.Text, x, ref y, w, string.Create(CultureInfo.InvariantCulture, $"... and {errors.Count - i} more"));
                break;
            }

            var height = (lines.Count * RowHeight * 0.75f) + 4f;
            m_Rows.Add(new PanelRow
            {
                Rect = new PixelRect(x, y, w, height),
                Kind = RowKind.Entry,
                Label = string.Join('\n', lines),
                Action = PanelAction.SelectError,
                Arg = i,
                Error = true,
                Active = errors[i].Item is { } concerned && concerned == state.Selected,
            });
            y += height + 2f;
        }

        foreach (var unkept in editor.Unkept)
        {
            if (y + RowHeight > bottomRoom)
                break;
            var lines = Wrap("in the file, not kept: " + unkept.JsonPath + ": " + unkept.Message, perLine);
            var height = (lines.Count * RowHeight * 0.75f) + 4f;
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, w, height), Kind = RowKind.Entry, Label = string.Join('\n', lines), Error = true });
            y += height + 2f;
        }

        y = Math.Max(y + (RowHeight / 2f), Panel.Height - (RowHeight * (2.5f + editor.AutoplayLines.Count)));
        Add(RowKind.Header, x, ref y, w, "auto-play");
        if (editor.AutoplayProgress is { } fill)
        {
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, w, RowHeight - 8), Kind = RowKind.Progress, Fill = fill });
            y += RowHeight - 4;
        }

        foreach (var line in editor.AutoplayLines)
            Add(RowKind.Text, x, ref y, w, line);
        y = Panel.Height - RowHeight;
        Add(RowKind.Text, x, ref y, w, editor.Status);
    }

    private void BuildPrompt(LevelEditor editor)
    {
        if (editor.Prompt == EditorPrompt.None)
            return;
        var (question, yes) = editor.Prompt == EditorPrompt.SaveWithErrors
            ? (string.Create(CultureInfo.InvariantCulture, $"The level has {editor.Errors.Count} error(s). Save it anyway?"), "save anyway  Enter")
            : ("There are unsaved changes.", "close without saving  Enter");
        var w = MathF.Min(View.Width - 20f, 460f);
        var box = new PixelRect(View.Centre.X - (w / 2f), View.Centre.Y - 60f, w, 120f);
        m_Rows.Add(new PanelRow { Rect = box, Kind = RowKind.Prompt });
        m_Rows.Add(new PanelRow { Rect = new PixelRect(box.X + Padding, box.Y + Padding, w - (2 * Padding), RowHeight), Kind = RowKind.Text, Label = question });
        var half = (w - (3 * Padding)) / 2f;
        var by = box.Bottom - Padding - RowHeight - 6f;
        m_Rows.Add(new PanelRow { Rect = new PixelRect(box.X + Padding, by, half, RowHeight + 4), Kind = RowKind.Button, Label = yes, Action = PanelAction.Confirm });
        m_Rows.Add(new PanelRow { Rect = new PixelRect(box.X + (2 * Padding) + half, by, half, RowHeight + 4), Kind = RowKind.Button, Label = "keep editing  Esc", Action = PanelAction.Cancel });
    }

    // A position has no range of its own: the loader wants the whole piece inside the playfield (a drawing area in
    // its upper third), so the panel gives those bounds.
    private static string? PlaceNote(ItemRef item, EditorField field)
    {
        if (field.Range.Length > 0 || field.Field.Type != FieldType.Number)
            return null;
        var bounds = item.List == ItemRef.DrawArea ? Placement.UpperThird : Placement.Playfield;
        return field.Name switch
        {
            "x" or "exitX" or "toX" => $"inside {JsonNumber.Format(bounds.MinX)} to {JsonNumber.Format(bounds.MaxX)}",
            "y" or "exitY" or "toY" => (item.List == ItemRef.DrawArea ? "upper third, " : "inside ") + $"{JsonNumber.Format(bounds.MinY)} to {JsonNumber.Format(bounds.MaxY)}",
            _ => null,
        };
    }

    private void AddField(LevelEditor editor, EditorField field, float x, ref float y, float w, bool error, string? note = null)
    {
        var editing = editor.Editing is { } e && e.Field == field;
        var value = FieldAccess.Get(editor.State, field);
        string shown = editing ? editor.Editing!.Text
            : value is not { } v ? ""
            : field.Field.Type == FieldType.Flag ? (v != 0 ? "on" : "off")
            : JsonNumber.Format(v);
        AddRow(ref y, new PanelRow
        {
            Rect = new PixelRect(x, y, w, RowHeight - 2),
            Kind = field.Field.Type == FieldType.Flag ? RowKind.Flag : RowKind.Field,
            Label = field.Name,
            Value = shown,
            Note = note ?? field.Range,
            Field = field,
            Action = field.Field.Type == FieldType.Flag ? PanelAction.ToggleFlag : PanelAction.EditField,
            Active = field.Field.Type == FieldType.Flag ? value is > 0 : editing,
            Error = error,
        });
    }

    private void AddButton(float x, ref float y, float w, string label, string key, PanelAction action, bool disabled) =>
        AddRow(ref y, new PanelRow { Rect = new PixelRect(x, y, w, RowHeight - 2), Kind = RowKind.Button, Label = label, Note = key, Action = action, Disabled = disabled });

    private void Add(RowKind kind, float x, ref float y, float w, string label) =>
        AddRow(ref y, new PanelRow { Rect = new PixelRect(x, y, w, RowHeight - 2), Kind = kind, Label = label });

    private void AddRow(ref float y, PanelRow row)
    {
        m_Rows.Add(row);
        y += RowHeight;
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="perLine"/> characters, at spaces where it can.</summary>
    public static List<string> Wrap(string text, int perLine)
    {
        var lines = new List<string>(4);
        var rest = text;
        while (rest.Length > perLine)
        {
            var cut = rest.LastIndexOf(' ', perLine);
            if (cut <= 0)
                cut = perLine;
            lines.Add(rest[..cut]);
            rest = rest[cut..].TrimStart();
        }

        lines.Add(rest);
        return lines;
    }
}

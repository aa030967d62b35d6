/*
 * Turns the editor's state into a flat list of rows, with rectangles in window pixels, and finds
 * the row under a point. Update is the way in: unless the window size and the editor's version are
 * unchanged, it sets the three areas and then lets the palette, the panel and the prompt append
 * their rows in that order. The builders share m_Rows and pass a running y down the column, so a
 * row's place depends on what was added before it. HitTest reads the same list from its end, which
 * is why the prompt has to be built last. Text is cut or wrapped through Measure before its row is
 * placed, since the number of lines decides the height.
 */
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
    /// <summary>
    /// Pixels. Arrange takes this and PanelMinWidth off the window's width before the level gets
    /// any.
    /// </summary>
    public const float PaletteWidth = 220f;
    public const float PanelMinWidth = 360f;
    /// <summary>
    /// The step from one row to the next. Row rectangles are mostly 2 shorter, which leaves a gap
    /// between neighbours.
    /// </summary>
    public const float RowHeight = 24f;
    public const float Padding = 10f;

    /// <summary>Text height (capitals) the window draws rows with, and the width a character takes on average.</summary>
    public const float TextSize = 11f;
    /// <summary>
    /// Holds at TextSize and is scaled for other heights by the default Measure: ten characters
    /// take 74 pixels at 11 and 66.6 at 9.9.
    /// </summary>
    public const float CharWidth = 7.4f;

    /// <summary>Where a field's value box starts, and how wide it is; its note follows it.</summary>
    public const float FieldLabelWidth = 110f;
    /// <summary>
    /// A note gets what remains of the row after the label, the value and 12 pixels of gaps: in the
    /// narrowest panel, 340 inside its padding, that is 340 - 110 - 130 - 12 = 88 pixels.
    /// </summary>
    public const float FieldValueWidth = 130f;

    /// <summary>The pitch of wrapped lines of text.</summary>
    public const float LineHeight = RowHeight * 0.75f;

    /// <summary>
    /// Shown in the palette in this order.
    /// </summary>
    private static readonly EditorCommand[] s_Actions =
        [EditorCommands.Undo, EditorCommands.Redo, EditorCommands.Save, EditorCommands.SaveAs, EditorCommands.PlayTest, EditorCommands.Autoplay, EditorCommands.WedgeCheck];

    /// <summary>
    /// Cleared and refilled by Update, not replaced; 96 is only a starting capacity.
    /// </summary>
    private readonly List<PanelRow> m_Rows = new(96);
    /// <summary>
    /// The size and version the rows were built for. No window is -1 wide, so the first Update
    /// builds.
    /// </summary>
    private int m_Width = -1;
    private int m_Height = -1;
    private int m_Version = -1;

    /// <summary>
    /// The live list: a reference kept from before sees the new rows after an Update, and a loop
    /// over it must not span one.
    /// </summary>
    public IReadOnlyList<PanelRow> Rows => m_Rows;

    public PixelRect View { get; private set; }

    public PixelRect Palette { get; private set; }

    public PixelRect Panel { get; private set; }

    /// <summary>The clickable row under <paramref name="p"/>; only the prompt's while a prompt waits.</summary>
    public PanelRow? HitTest(System.Numerics.Vector2 p, bool promptOnly)
    {
        // Backwards, so that where rectangles overlap the row added later wins: the prompt's
        // buttons come before the panel and palette rows beneath them.
        for (var i = m_Rows.Count - 1; i >= 0; i--)
        {
            var row = m_Rows[i];
            // With promptOnly set, a click that misses the answers finds nothing, even when it
            // lands on an ordinary button.
            if (row.Clickable && row.Rect.Contains(p) && (!promptOnly || row.Action == PanelAction.Answer))
                return row;
        }

        return null;
    }

    /// <summary>
    /// Cheap to call when nothing has changed. Whatever the rows show of the editor must raise its
    /// Version when it changes, or the old rows stay.
    /// </summary>
    public void Update(LevelEditor editor, int width, int height)
    {
        if (width == m_Width && height == m_Height && editor.Version == m_Version)
            return;
        m_Width = width;
        m_Height = height;
        m_Version = editor.Version;
        // Comes before the builders: the panel is laid out inside Panel, and the prompt is centred
        // on View.
        Arrange(width, height);
        m_Rows.Clear();
        BuildPalette(editor);
        BuildPanel(editor);
        BuildPrompt(editor);
    }

    /// <summary>
    /// Gives the level the full height if the width allows, else shrinks it to the room between
    /// palette and panel. At 9:16, a 1280 x 720 window has room for 700, so the view is 405 x 720
    /// and the panel gets 655. At 900 x 720 the room is 320: the view becomes 320 x 569, centred in
    /// the height, and the panel keeps its 360.
    /// </summary>
    private void Arrange(int width, int height)
    {
        var viewHeight = MathF.Max(160f, height);
        var viewWidth = viewHeight * EditorView.Aspect;
        var room = width - PaletteWidth - PanelMinWidth;
        if (viewWidth > room)
        {
            // The floor of 90 goes with the least height of 160 at 9:16. In a window under 220 +
            // 90 + 360 = 670 wide, the panel runs past the right edge.
            viewWidth = MathF.Max(90f, room);
            viewHeight = viewWidth / EditorView.Aspect;
        }

        View = new PixelRect(PaletteWidth, (height - viewHeight) / 2f, viewWidth, viewHeight);
        Palette = new PixelRect(0, 0, PaletteWidth, height);
        Panel = new PixelRect(View.Right, 0, MathF.Max(PanelMinWidth, width - View.Right), height);
    }

    /// <summary>
    /// Works down one column with a local y. Its last section varies with the selection, so the
    /// buttons above it stay where they are.
    /// </summary>
    private void BuildPalette(LevelEditor editor)
    {
        var x = Padding;
        var w = PaletteWidth - (2 * Padding);
        var y = Padding;
        Add(RowKind.Header, x, ref y, w, "palette");
        var tools = EditorTool.Palette;
        for (var i = 0; i < tools.Count; i++)
        {
            // Arg is the tool's index in EditorTool.Palette, so whoever handles the click must
            // look it up in that same list.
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
        // Built as a command button, for its label, key and enabled state, then turned into a flag
        // that shows whether the grid is on.
        m_Rows.Add(CommandRow(editor, EditorCommands.Snap, new PixelRect(x, y, w, RowHeight - 2)) with { Kind = RowKind.Flag, Active = editor.Grid.On });
        y += RowHeight;
        // Two buttons share this line with 4 pixels between them (98 each in a palette 200 wide
        // inside its padding), so they go straight into the list and y moves once for both.
        var half = (w - 4f) / 2f;
        m_Rows.Add(CommandRow(editor, EditorCommands.Finer, new PixelRect(x, y, half, RowHeight - 2)));
        m_Rows.Add(CommandRow(editor, EditorCommands.Coarser, new PixelRect(x + half + 4f, y, half, RowHeight - 2)));
        y += RowHeight;
        Add(RowKind.Text, x, ref y, w, "step " + JsonNumber.Format(editor.Grid.Size));

        y += RowHeight / 2f;
        Add(RowKind.Header, x, ref y, w, "actions");
        foreach (var command in s_Actions)
            AddRow(ref y, CommandRow(editor, command, new PixelRect(x, y, w, RowHeight - 2)));

        // What the keys do to the selection now, from the command table: a key and its command a line.
        var help = EditorCommands.All.Where(c => c.InHelp && c.IsEnabled(editor)).ToList();
        // Without an enabled command to list, the heading is left out too.
        if (help.Count > 0)
        {
            y += RowHeight / 2f;
            Add(RowKind.Header, x, ref y, w, "keys for the selection");
            foreach (var command in help)
                AddRow(ref y, new PanelRow { Rect = new PixelRect(x, y, w, LineHeight), Kind = RowKind.Text, Label = command.Label, Note = command.KeyLabel });
            y -= RowHeight - LineHeight;
        }
    }

    /// <summary>
    /// Fills the panel from the top: level, segments, the segment being edited, the selection. The
    /// auto-play and status blocks are then measured up from the bottom, and errors and file
    /// warnings get the space between. An error marks a field's row when its segment, item and
    /// field name all match that row.
    /// </summary>
    private void BuildPanel(LevelEditor editor)
    {
        var x = Panel.X + Padding;
        var w = Panel.Width - (2 * Padding);
        var y = Padding;
        var state = editor.State;
        var level = state.Level;
        var errors = editor.Errors;

        // Headers are measured at 1.15 times the text size, as the prompt's title is, so that Fit
        // cuts them at the right place.
        Add(RowKind.Header, x, ref y, w, Fit("level   " + editor.ShownAs + (editor.IsDirty ? "  (unsaved)" : "") + (editor.File.OpenElsewhere ? "  (open in another editor too)" : ""), w, TextSize * 1.15f));
        // An edit under way with no Field is the level's name being typed; the typed text then
        // stands in for the stored name until it is committed.
        AddRow(ref y, new PanelRow
        {
            Rect = new PixelRect(x, y, w, RowHeight - 2),
            Kind = RowKind.Field,
            Label = "name",
            Value = editor.Typing.Editing is { Field: null } typing ? typing.Text : level.Name,
            Action = PanelAction.EditName,
            Active = editor.Typing.Editing is { Field: null },
            Error = errors.Any(e => e.Segment is null && e.Field == "name"),
        });
        foreach (var field in EditorFields.LevelFields)
            AddField(editor, field, x, ref y, w, errors.Any(e => e.Segment is null && e.Field == field.Name));

        y += RowHeight / 2f;
        Add(RowKind.Header, x, ref y, w, "segments");
        // Four buttons with three gaps of 4 between them: a width of 340 gives 82 each.
        var quarter = (w - 12f) / 4f;
        EditorCommand[] buttons = [EditorCommands.AddSegment, EditorCommands.RemoveSegment, EditorCommands.SegmentUp, EditorCommands.SegmentDown];
        for (var i = 0; i < buttons.Length; i++)
            m_Rows.Add(CommandRow(editor, buttons[i], new PixelRect(x + (i * (quarter + 4f)), y, quarter, RowHeight - 2)));

        y += RowHeight;

        // Top of the stack first, as the segments stand in the level.
        for (var i = level.Segments.Count - 1; i >= 0; i--)
        {
            var s = level.Segments[i];
            var text = string.Create(CultureInfo.InvariantCulture, $"{i + 1}.  goal {s.Goal}   max score {s.MaxScore}{(s.Last ? "   last" : "")}");
            // Arg is the segment's index from 0, while the label counts from 1. The row is marked
            // for an error anywhere in the segment, its items included, so a fault in a segment
            // not being edited still shows.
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
            // The last segment's goal stays editable; the note merely takes the place of its
            // range.
            var unused = field.Field == EditorFields.Goal && segment.Last;
            // The test for no item keeps an item's error from marking a segment field of the same
            // name.
            AddField(editor, field, x, ref y, w, errors.Any(e => e.Segment == state.Segment && e.Item is null && e.Field == field.Name), unused ? "not used by the last segment" : null);
        }

        // The ink count belongs to the editor and not to the level's state, which is where
        // AddField reads its values, so its row is made by hand. With no count set the box is
        // empty.
        var typingInk = editor.Typing.Editing is { } inkEdit && inkEdit.Field == EditorFields.PlayInk;
        AddRow(ref y, new PanelRow
        {
            Rect = new PixelRect(x, y, w, RowHeight - 2),
            Kind = RowKind.Field,
            Label = EditorFields.PlayInk.Name,
            Value = typingInk ? editor.Typing.Editing!.Text : editor.PlayInk?.ToString(CultureInfo.InvariantCulture) ?? "",
            Note = Fit("empty: what play brings", w - FieldLabelWidth - FieldValueWidth - 12f, TextSize * 0.9f),
            Field = EditorFields.PlayInk,
            Action = PanelAction.EditField,
            Active = typingInk,
        });

        // The selection can name an item the level does not have; the whole section is then left
        // out, as the look-ups below need one that exists.
        if (state.Selected is { } item && LevelEdits.Exists(level, item))
        {
            y += RowHeight / 2f;
            var count = state.Selection.Count;
            Add(RowKind.Header, x, ref y, w, LevelEditor.NameOf(level, item) + (count > 1 ? string.Create(CultureInfo.InvariantCulture, $"   (the last of {count} selected)") : ""));
            // The item reference carries its segment, so matching on it alone is enough to find
            // its errors.
            foreach (var field in EditorFields.Of(level, item))
                AddField(editor, field, x, ref y, w, errors.Any(e => e.Item == item && e.Field == field.Name), PlaceNote(state, field));
            if (item.IsPiece)
            {
                // Names the fields that have no editor, so they are not taken for missing; motion
                // is skipped because it has its own rows below.
                foreach (var other in LevelEdits.PieceAt(level, item).Kind.Fields.Where(f => !EditorFields.IsValue(f) && f.Type != FieldType.Motion))
                    Add(RowKind.Text, x, ref y, w, other.Name + ": not editable here yet (kept as it is)");
            }
            // A basket is not a piece and its motion hangs on the segment, so it has its own
            // branch, with a target along x only.
            if (item.List == ItemRef.Basket)
            {
                var basket = level.Segments[item.Segment].Basket;
                AddRow(ref y, new PanelRow
                {
                    Rect = new PixelRect(x, y, w, RowHeight - 2),
                    Kind = RowKind.Flag,
                    Label = "moves",
                    Note = "along the floor",
                    Active = basket.Motion is not null,
                    Action = PanelAction.ToggleMotion,
                    Error = errors.Any(e => e.Item == item && e.Field == "motion"),
                });
                if (basket.Motion is not null)
                {
                    // Errors inside a motion name their field with a prefix, such as "motion.toX",
                    // so the bare field name would not match.
                    foreach (var field in EditorFields.BasketMotionFields)
                        AddField(editor, field, x, ref y, w, errors.Any(e => e.Item == item && e.Field == "motion." + field.Name), PlaceNote(state, field));
                }
            }

            // Kinds whose pieces cannot move have no motion field and get no row. Where motion is
            // required the switch is shown on but disabled.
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
                        AddField(editor, field, x, ref y, w, errors.Any(e => e.Item == item && e.Field == "motion." + field.Name), PlaceNote(state, field));
                }
            }
        }

        // The bottom of the panel, from the bottom up: the status, then the auto-player's lines; the errors take what is left.
        var status = Wrap(editor.Status, w);
        var autoplay = editor.AutoplayLines.SelectMany(l => Wrap(l, w)).ToList();
        // Wrap gives at least one line even for an empty status, so this block has a height of one
        // line or more.
        var statusTop = Panel.Height - Padding - (status.Count * LineHeight);
        // Reserves exactly what the end of this method draws: half a row of gap, the heading, the
        // progress bar if there is one, and the lines. In a panel 720 high with one status line
        // and two auto-play lines, statusTop is 692 and autoplayTop 692 - 12 - 24 - 36 = 620.
        // Change the two places together.
        var autoplayTop = statusTop - (RowHeight / 2f) - RowHeight - (editor.AutoplayProgress is null ? 0f : RowHeight - 4) - (autoplay.Count * LineHeight);

        y += RowHeight / 2f;
        Add(RowKind.Header, x, ref y, w, errors.Count == 0 ? "no errors" : string.Create(CultureInfo.InvariantCulture, $"errors ({errors.Count})"));
        // One row is held back for the "... and n more" line, which is added after the limit has
        // been reached.
        var bottomRoom = autoplayTop - RowHeight;
        for (var i = 0; i < errors.Count; i++)
        {
            var lines = Wrap(LevelEditor.Describe(level, errors[i]), w - 14f);
            if (y + (lines.Count * LineHeight) > bottomRoom)
            {
                // Counts the error that did not fit: with seven errors and no room at i = 3, three
                // are shown and the line says 4 more.
                Add(RowKind.Text, x, ref y, w, string.Create(CultureInfo.InvariantCulture, $"... and {errors.Count - i} more"));
                break;
            }

            var height = (lines.Count * LineHeight) + 4f;
            // Added directly because its height varies: two lines make 40 pixels, and the next
            // entry starts 42 below. Arg indexes editor.Errors. The pattern on Item matters for
            // Active: comparing directly would make errors without an item active whenever nothing
            // is selected.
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

        // Shown when a heading and one more row fit above the limit. The entry has no action, as
        // there is nothing in the level to select for it.
        if (editor.File.Unreadable is { } unreadable && y + (2 * RowHeight) <= bottomRoom)
        {
            y += RowHeight / 2f;
            Add(RowKind.Header, x, ref y, w, "the file could not be read: it is left as it is");
            var lines = Wrap(editor.ShownAs + ": " + unreadable, w - 14f);
            var height = (lines.Count * LineHeight) + 4f;
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, w, height), Kind = RowKind.Entry, Label = string.Join('\n', lines), Error = true });
            y += height + 2f;
        }

        if (editor.Unkept.Count > 0 && y + (2 * RowHeight) <= bottomRoom)
        {
            y += RowHeight / 2f;
            // The heading gives the full count, since the list below stops without a word when the
            // room runs out.
            Add(RowKind.Header, x, ref y, w, string.Create(CultureInfo.InvariantCulture, $"in the file, not kept ({editor.Unkept.Count}): a save drops them"));
            foreach (var unkept in editor.Unkept)
            {
                var lines = Wrap(editor.DescribeUnkept(unkept), w - 14f);
                if (y + (lines.Count * LineHeight) > bottomRoom)
                    break;
                var height = (lines.Count * LineHeight) + 4f;
                m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, w, height), Kind = RowKind.Entry, Label = string.Join('\n', lines), Error = true });
                y += height + 2f;
            }
        }

        // Drops to the reserved place, or lower if the rows above have already passed it, so the
        // blocks do not overlap; in a short window the end then falls below the panel.
        y = Math.Max(y + (RowHeight / 2f), autoplayTop);
        Add(RowKind.Header, x, ref y, w, "check (F6)");
        if (editor.AutoplayProgress is { } fill)
        {
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, w, RowHeight - 8), Kind = RowKind.Progress, Fill = fill });
            // The same RowHeight - 4 that autoplayTop reserves for the bar.
            y += RowHeight - 4;
        }

        AddLines(x, ref y, w, autoplay);
        y = Math.Max(y + (RowHeight / 2f), statusTop);
        AddLines(x, ref y, w, status);
    }

    // Wrapped lines as one text row.
    private void AddLines(float x, ref float y, float w, List<string> lines)
    {
        // Moves y by the real height of the lines, where AddRow would move it by one fixed row.
        var height = lines.Count * LineHeight;
        m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, w, height), Kind = RowKind.Text, Label = string.Join('\n', lines) });
        y += height;
    }

    // The question over the level: its title and lines wrapped to the box, a typed line if it takes one, then a
    // button for each answer, each as wide as its label and key need.
    private void BuildPrompt(LevelEditor editor)
    {
        // No question, no rows.
        if (editor.Question is not { } question)
            return;
        var buttons = question.Choices.Select(c => ButtonWidth(c.Label, c.KeyLabel)).ToArray();
        // The buttons with padding between them and at both ends: widths of 80 and 100 need 180 +
        // 30 = 210.
        var needed = buttons.Sum() + ((buttons.Length + 1) * Padding);
        // As wide as the view up to 460, but never narrower than the buttons need: a view of 405
        // gives 405, one of 700 gives 460, and buttons needing 500 give 500 in either.
        var w = MathF.Min(MathF.Max(View.Width, needed), MathF.Max(460f, needed));
        var title = Wrap(question.Title, w - (2 * Padding), TextSize * 1.15f);
        var lines = question.Lines.SelectMany(l => Wrap(l, w - (2 * Padding) - 8f)).ToList();
        // Has to add up to what is placed below: padding at top and bottom, the text, 50 for a
        // typed line (4 + 24 + 4, then 18 for its note), a gap, and buttons 28 high. One title
        // line and two of text, with nothing typed, make 20 + 54 + 10 + 28 = 112.
        var height = (2 * Padding) + ((title.Count + lines.Count) * LineHeight) + (question.Typed is null ? 0 : RowHeight + 8 + LineHeight) + Padding + RowHeight + 4;
        // Centred on the level, but its top is kept inside the window when the box is taller than
        // the space.
        var box = new PixelRect(View.Centre.X - (w / 2f), MathF.Max(Padding, View.Centre.Y - (height / 2f)), w, height);
        // The box goes in ahead of its contents, so HitTest comes to the buttons first.
        m_Rows.Add(new PanelRow { Rect = box, Kind = RowKind.Prompt });
        var x = box.X + Padding;
        var inner = w - (2 * Padding);
        var y = box.Y + Padding;
        foreach (var line in title)
        {
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, inner, LineHeight), Kind = RowKind.Header, Label = line });
            y += LineHeight;
        }

        foreach (var line in lines)
        {
            // Indented by the same 8 pixels that were taken off the width when these lines were
            // wrapped.
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x + 8f, y, inner - 8f, LineHeight), Kind = RowKind.Text, Label = line });
            y += LineHeight;
        }

        // Null means the question takes no text; an empty string still gets its box.
        if (question.Typed is { } typed)
        {
            y += 4f;
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, inner, RowHeight), Kind = RowKind.Field, Label = "file", Value = typed, Active = true, WideValue = true });
            y += RowHeight + 4f;
            // Added even when the note is empty, as the height already counts it, so the box keeps
            // its size when a message appears.
            m_Rows.Add(new PanelRow { Rect = new PixelRect(x, y, inner, LineHeight), Kind = RowKind.Text, Label = question.Note, Error = question.Note.Length > 0 });
            y += LineHeight;
        }

        // Placed from the right edge leftwards, starting with the last choice, so the choices read
        // in order from left to right. Arg is the choice's index, and the first is the one marked
        // active.
        var bx = box.Right - Padding;
        var by = box.Bottom - Padding - RowHeight - 4f;
        for (var i = question.Choices.Count - 1; i >= 0; i--)
        {
            bx -= buttons[i];
            var choice = question.Choices[i];
            m_Rows.Add(new PanelRow { Rect = new PixelRect(bx, by, buttons[i], RowHeight + 4), Kind = RowKind.Button, Label = choice.Label, Note = choice.KeyLabel, Action = PanelAction.Answer, Arg = i, Active = i == 0 });
            bx -= Padding;
        }
    }

    /// <summary>Pixels a button needs for its label and its key's note (drawn smaller), with room between and at the ends.</summary>
    public float ButtonWidth(string label, string note) => Measure(label, TextSize) + Measure(note, TextSize * 0.9f) + 32f;

    // A position has no range of its own: the loader wants the whole item inside its region (between the side walls,
    // a wall anywhere in the segment, a drawing area in the upper third), so the panel gives the bounds that leaves
    // its value, which drags and nudges also keep to.
    private static string? PlaceNote(EditorState state, EditorField field) =>
        ItemLimits.RangeOf(state, field) is { } range ? $"{JsonNumber.Format(range.Min)} to {JsonNumber.Format(range.Max)} here" : null;

    /// <summary>
    /// Adds one field's row. The typed text is shown while the field is being edited, otherwise the
    /// stored value, or nothing if there is none. The note given wins over the field's own range.
    /// Active means "on" for a flag and "being edited" for the rest.
    /// </summary>
    private void AddField(LevelEditor editor, EditorField field, float x, ref float y, float w, bool error, string? note = null)
    {
        var typing = editor.Typing.Editing;
        // EditorField is a record, so this compares owner and field by value: a motion's toX and
        // an item's x do not match each other.
        var editing = typing is { } e && e.Field == field;
        var value = FieldAccess.Get(editor.State, field);
        string shown = editing ? typing!.Text
            : value is not { } v ? ""
            : field.Field.Type == FieldType.Flag ? (v != 0 ? "on" : "off")
            : JsonNumber.Format(v);
        AddRow(ref y, new PanelRow
        {
            Rect = new PixelRect(x, y, w, RowHeight - 2),
            Kind = field.Field.Type == FieldType.Flag ? RowKind.Flag : RowKind.Field,
            Label = field.Name,
            Value = shown,
            Note = Fit(note ?? field.Range, w - FieldLabelWidth - FieldValueWidth - 12f, TextSize * 0.9f),
            Field = field,
            Action = field.Field.Type == FieldType.Flag ? PanelAction.ToggleFlag : PanelAction.EditField,
            Active = field.Field.Type == FieldType.Flag ? value is > 0 : editing,
            Error = error,
        });
    }

    // A button for a command: its label and keys from the table (its first key alone when all do not fit, none
    // when that does not either), greyed while it would do nothing.
    private PanelRow CommandRow(LevelEditor editor, EditorCommand command, PixelRect rect)
    {
        // Shortens the note in two steps and leaves the label whole. By the default measure, a
        // label of seven letters takes 51.8 + 32 of a 98 pixel button, which leaves 14 for the
        // note: two characters.
        var note = command.KeyLabel;
        if (ButtonWidth(command.Label, note) > rect.Width)
            note = command.Keys.Count > 0 ? command.Keys[0].Label : "";
        if (ButtonWidth(command.Label, note) > rect.Width)
            note = "";
        return new PanelRow
        {
            Rect = rect,
            Kind = RowKind.Button,
            Label = command.Label,
            Note = note,
            Action = PanelAction.Command,
            Command = command,
            Disabled = !command.IsEnabled(editor),
        };
    }

    private void Add(RowKind kind, float x, ref float y, float w, string label) =>
        AddRow(ref y, new PanelRow { Rect = new PixelRect(x, y, w, RowHeight - 2), Kind = kind, Label = label });

    /// <summary>
    /// Moves y one full row whatever the rectangle's height, so rows of other heights must be added
    /// directly. The caller builds the row before the call, so its rectangle still has the old y.
    /// </summary>
    private void AddRow(ref float y, PanelRow row)
    {
        m_Rows.Add(row);
        y += RowHeight;
    }

    /// <summary>How wide a text is drawn, in pixels, at a cap height: the window's font once it says, else an estimate.</summary>
    public Func<string, float, float> Measure { get; set; } = (text, cap) => text.Length * CharWidth * cap / TextSize;

    /// <summary><paramref name="text"/>, cut short with "..." where it would run past <paramref name="width"/> pixels.</summary>
    public string Fit(string text, float width, float cap = TextSize)
    {
        if (Measure(text, cap) <= width)
            return text;
        // Drops a character at a time until the text and its dots fit. With 88 pixels at a cap
        // height of 9.9 the default measure allows 13 characters: ten kept and three dots. If not
        // even one fits, the dots alone are returned, however narrow the width.
        var keep = text.Length;
        while (keep > 0 && Measure(text[..keep] + "...", cap) > width)
            keep--;
        return text[..keep].TrimEnd() + "...";
    }

    /// <summary>Breaks <paramref name="text"/> (and its own line breaks) into lines no wider than <paramref name="width"/> pixels, at spaces where it can.</summary>
    public List<string> Wrap(string text, float width, float cap = TextSize)
    {
        var lines = new List<string>(4);
        foreach (var paragraph in text.Split('\n'))
        {
            var rest = paragraph;
            // A single character is kept even if it is too wide; with the cut below being at least
            // 1, this makes the loop end for any width.
            while (rest.Length > 1 && Measure(rest, cap) > width)
            {
                // The longest start that fits, cut at its last space if it has one.
                var fits = 1;
                while (fits < rest.Length && Measure(rest[..(fits + 1)], cap) <= width)
                    fits++;
                // The search starts at the first character that did not fit, so a space just after
                // the fitting part counts. Where 11 characters fit, "hello brave world" breaks
                // into "hello brave" and "world"; where 10 fit, into "hello", "brave" and "world".
                var cut = rest.LastIndexOf(' ', fits);
                // No space, or only one at the very start: the word itself is broken where the
                // width ends.
                if (cut <= 0)
                    cut = fits;
                lines.Add(rest[..cut]);
                rest = rest[cut..].TrimStart();
            }

            // Added even when empty, which keeps blank lines and means the result has at least one
            // line.
            lines.Add(rest);
        }

        return lines;
    }
}

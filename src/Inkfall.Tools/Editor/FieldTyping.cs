using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Typing into a panel field (or the level's name): the text so far, the keys that end it (Enter sets it, Tab sets
/// it and goes to the next field, Escape leaves it as it was), and setting it as one step of undo once it reads.
/// </summary>
public sealed class FieldTyping(LevelEditor editor)
{
    /// <summary>The field being typed into, or null.</summary>
    public FieldEdit? Editing { get; private set; }

    /// <summary>Starts typing into <paramref name="field"/> (null: the level's name), showing its value.</summary>
    public void Begin(EditorField? field)
    {
        Commit();
        var text = field is null ? editor.Level.Name
            : field.Owner == FieldOwner.PlayTest ? editor.PlayInk?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? ""
            : FieldAccess.Get(editor.State, field) is { } v ? JsonNumber.Format(v) : "";
        Editing = new FieldEdit(field, text);
        editor.Touch();
    }

    /// <summary>A character typed: digits and the number's signs into a number, anything printable into the name.</summary>
    public void Type(char c)
    {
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
        editor.Touch();
    }

    /// <summary>A key while typing; true when it belonged to the typing.</summary>
    public bool Key(EditorKey key)
    {
        var edit = Editing!;
        switch (key)
        {
            case EditorKey.Enter:
                Commit();
                return true;
            case EditorKey.Escape:
                Editing = null;
                editor.Touch();
                return true;
            case EditorKey.Backspace:
                edit.Text = edit.Fresh || edit.Text.Length == 0 ? "" : edit.Text[..^1];
                edit.Fresh = false;
                editor.Touch();
                return true;
            case EditorKey.Tab:
                var field = edit.Field;
                Commit();
                if (field is not null && NextField(field) is { } next)
                    Begin(next);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Ends typing: a number that reads is set (one step of undo), anything else is refused with a message.</summary>
    public void Commit()
    {
        if (Editing is not { } edit)
            return;
        Editing = null;
        editor.Touch();
        if (edit.Fresh)
            return;
        if (edit.Field is null)
        {
            if (edit.Text != editor.Level.Name)
                editor.Edits.SetName(edit.Text);
            return;
        }

        if (edit.Field.Owner == FieldOwner.PlayTest)
        {
            SetPlayInk(edit.Text);
            return;
        }

        if (!JsonNumber.TryParse(edit.Text, out var value))
        {
            editor.SetStatus($"'{edit.Text}' is not a number: {edit.Field.Name} was left as it was");
            return;
        }

        if (FieldAccess.Get(editor.State, edit.Field) != value)
            editor.Edits.SetField(edit.Field, value);
    }

    // Empty: F5 takes the ink the game would give; else a whole number of balls, at least 1.
    private void SetPlayInk(string text)
    {
        if (text.Trim().Length == 0)
        {
            editor.PlayInk = null;
            editor.SetStatus("F5 plays with the ink the segment would get");
        }
        else if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var balls) && balls is >= 1 and <= 10_000)
        {
            editor.PlayInk = balls;
            editor.SetStatus($"F5 plays the segment with {balls} balls");
        }
        else
        {
            editor.SetStatus($"'{text}' is not a number of balls (1 to 10000): F5's ink was left as it was");
        }
    }

    private EditorField? NextField(EditorField field)
    {
        var after = false;
        foreach (var row in editor.Layout.Rows)
        {
            if (row.Kind != RowKind.Field || row.Field is null || row.Field.Field.Type == FieldType.Flag)
                continue;
            if (after)
                return row.Field;
            after = row.Field == field;
        }

        return null;
    }
}

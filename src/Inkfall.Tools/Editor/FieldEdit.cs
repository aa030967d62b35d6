namespace Inkfall.Tools.Editor;

/// <summary>A field of the panel being typed into: the field (null for the level's name) and the text so far.</summary>
public sealed class FieldEdit
{
    public FieldEdit(EditorField? field, string text)
    {
        Field = field;
        Text = text;
    }

    /// <summary>Null while the level's name is edited.</summary>
    public EditorField? Field { get; }

    public string Text { get; set; }

    /// <summary>True until the first key: typing then replaces the value shown.</summary>
    public bool Fresh { get; set; } = true;
}

namespace Inkfall.Tools.Editor;

/// <summary>One answer to a question: its button's label, the keys that give it, and what it does.</summary>
public sealed record QuestionChoice(string Label, IReadOnlyList<KeyChord> Keys, Action Act)
{
    /// <summary>The key the button names: its first.</summary>
    public string KeyLabel => Keys.Count > 0 ? Keys[0].Label : "";
}

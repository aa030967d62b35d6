namespace Inkfall.Tools.Editor;

/// <summary>
/// A question the editor waits on: what it asks, the lines that explain it, and its answers, each with its own
/// keys. A key chord answers only when it is exactly one of a choice's (Ctrl+Y is not Y). A question may take a
/// typed line (a file name to save as).
/// </summary>
public sealed class EditorQuestion(EditorPrompt kind, string title, IReadOnlyList<string> lines, IReadOnlyList<QuestionChoice> choices)
{
    public EditorPrompt Kind { get; } = kind;

    public string Title { get; } = title;

    public IReadOnlyList<string> Lines { get; } = lines;

    public IReadOnlyList<QuestionChoice> Choices { get; } = choices;

    /// <summary>The line typed into the question, or null when it takes none.</summary>
    public string? Typed { get; set; }

    /// <summary>A note under the typed line (why the name was refused).</summary>
    public string Note { get; set; } = "";

    public QuestionChoice? ChoiceFor(EditorKey key, KeyModifiers modifiers) =>
        Choices.FirstOrDefault(c => c.Keys.Any(k => k.Matches(key, modifiers)));
}

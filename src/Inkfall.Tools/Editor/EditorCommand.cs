namespace Inkfall.Tools.Editor;

/// <summary>
/// One thing the editor does, as every part of it names it: the label a button and the help line show, the keys
/// that call it, what the docs say it does, and the action. Key dispatch, the panel's buttons, the help line and
/// docs/editor.md all read <see cref="EditorCommands.All"/>, so none can name a key another does not.
/// </summary>
public sealed record EditorCommand
{
    public required string Label { get; init; }

    public IReadOnlyList<KeyChord> Keys { get; init; } = [];

    /// <summary>A short name for a long list of keys ("arrows"); by default the keys one by one.</summary>
    public string? KeysName { get; init; }

    /// <summary>What it does, for the docs.</summary>
    public required string Does { get; init; }

    public required Action<LevelEditor, CommandCall> Run { get; init; }

    /// <summary>False while it would do nothing (its button is greyed); null: always.</summary>
    public Func<LevelEditor, bool>? Enabled { get; init; }

    /// <summary>A held key repeats it, and the repeats join the first press's step of undo.</summary>
    public bool Repeats { get; init; }

    public CommandMode Mode { get; init; }

    /// <summary>Shown on the help line while it applies (<see cref="Enabled"/>).</summary>
    public bool InHelp { get; init; }

    /// <summary>Its keys as a button's note and the docs write them.</summary>
    public string KeyLabel => KeysName ?? string.Join(", ", Keys.Select(k => k.Label));

    public bool IsEnabled(LevelEditor editor) => Enabled?.Invoke(editor) != false;

    public bool Answers(EditorKey key, KeyModifiers modifiers) => Keys.Any(k => k.Matches(key, modifiers));
}

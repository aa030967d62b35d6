namespace Inkfall.Tests.Reliability;

/// <summary>What a mutation does to a valid content file.</summary>
public enum MutationKind
{
    /// <summary>Cut the file at <see cref="LevelMutation.At"/> per mille of its length.</summary>
    Truncate,

    /// <summary>XOR <see cref="LevelMutation.Count"/> bytes, picked by <see cref="LevelMutation.At"/> as a seed, with non-zero values.</summary>
    FlipBytes,

    /// <summary>Put <see cref="LevelMutation.Payload"/> (raw text, not always JSON) in place of the At-th value of the document.</summary>
    ReplaceValue,

    /// <summary>Insert <see cref="LevelMutation.Payload"/> raw at At per mille of the text.</summary>
    Insert,

    /// <summary>Drop the At-th field of the document.</summary>
    RemoveField,

    /// <summary>Give the At-th object an extra field: Payload's text as the value, named after one of its own fields.</summary>
    DuplicateField,
}

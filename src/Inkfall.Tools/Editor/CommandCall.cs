namespace Inkfall.Tools.Editor;

/// <summary>How a command was called: by which chord (none for a button), and whether a held key repeats it.</summary>
public readonly record struct CommandCall(KeyChord? Chord, bool Repeat = false);

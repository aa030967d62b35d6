namespace Inkfall.Tools.Measure;

/// <summary>What a content check found wrong with a level's place on the curve: which level (0 is the first; -1 for the content as a whole), what and why.</summary>
public sealed record CurveWarning(int Level, CurveWarningKind Kind, string Text);

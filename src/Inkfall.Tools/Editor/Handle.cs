using System.Numerics;

namespace Inkfall.Tools.Editor;

/// <summary>A handle of the selected item at a point of its segment.</summary>
public readonly record struct Handle(HandleKind Kind, Vector2 At);

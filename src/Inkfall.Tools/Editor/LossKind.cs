namespace Inkfall.Tools.Editor;

/// <summary>How a ball was lost: destroyed by a hazard or swallowed by a hole, out of the frame, or at rest outside every basket.</summary>
public enum LossKind
{
    Died,
    Escaped,
    Rested,
}

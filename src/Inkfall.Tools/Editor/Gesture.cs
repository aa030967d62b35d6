using System.Numerics;

namespace Inkfall.Tools.Editor;

/// <summary>A press in the level and the drag that follows: everything is measured from where it began.</summary>
public sealed record Gesture(GestureKind Kind, EditorState Start, int Segment, Vector2 From, Vector2 FromWindow, ItemRef? Item, HandleKind Handle)
{
    /// <summary>Pixels the pointer must travel before a press on an item moves it, so a click only selects.</summary>
    public const float DeadZone = 3f;

    /// <summary>True once the pointer has left the dead zone.</summary>
    public bool Moved { get; set; }

    /// <summary>The segment point the pointer is at now.</summary>
    public Vector2 To { get; set; }

    /// <summary>A box drag adds to the selection there was (Shift or Ctrl held) instead of replacing it.</summary>
    public bool Adds { get; init; }
}

using System.Numerics;

namespace Inkfall.Engine.Input;

/// <summary>One touch of a frame, in virtual-screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

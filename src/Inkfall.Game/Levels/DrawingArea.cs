using Inkfall.Engine.Scene;

namespace Inkfall.Game.Levels;

/// <summary>Where a segment's strokes may be drawn: a rectangle in the segment's own coordinates.</summary>
public sealed class DrawingArea : Component
{
    public float m_CenterX;
    public float m_CenterY = 5.5f;
    public float m_Width = 8f;
    public float m_Height = 4f;
}

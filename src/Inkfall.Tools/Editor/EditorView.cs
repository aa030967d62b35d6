using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Levels;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The editor's window onto the level: which world rectangle shows in which window pixels. The segments stand
/// 18 units apart as in play; the view scrolls along the stack and zooms out to see several at once.
/// </summary>
public sealed class EditorView
{
    public const float PlayHalfHeight = SegmentGeometry.HalfHeight;

    /// <summary>Width over height of the game's screen.</summary>
    public const float Aspect = 1080f / 1920f;

    public PixelRect Rect { get; set; } = new(0, 0, 540, 960);

    /// <summary>World y at the middle of the view.</summary>
    public float CentreY { get; set; }

    /// <summary>Half the world height shown: 9 shows exactly one segment, as in play.</summary>
    public float HalfHeight { get; private set; } = PlayHalfHeight;

    public float HalfWidth => HalfHeight * Aspect;

    public float PixelsPerUnit => Rect.Height / (2f * HalfHeight);

    public Vector2 WindowToWorld(Vector2 p) => new(
        ((p.X - Rect.X) / PixelsPerUnit) - HalfWidth,
        CentreY + HalfHeight - ((p.Y - Rect.Y) / PixelsPerUnit));

    public Vector2 WorldToWindow(Vector2 w) => new(
        Rect.X + ((w.X + HalfWidth) * PixelsPerUnit),
        Rect.Y + ((CentreY + HalfHeight - w.Y) * PixelsPerUnit));

    /// <summary>A segment's point in window pixels.</summary>
    public Vector2 SegmentToWindow(int segment, Vector2 local) => WorldToWindow(local + SegmentOffset(segment));

    public static Vector2 SegmentOffset(int segment) => new(0f, segment * Level.SegmentStep);

    /// <summary>The segment whose frame holds world height <paramref name="worldY"/>, within 0 and count - 1.</summary>
    public static int SegmentAt(float worldY, int count) =>
        Math.Clamp((int)MathF.Floor((worldY + SegmentGeometry.HalfHeight) / Level.SegmentStep), 0, Math.Max(0, count - 1));

    /// <summary>Shows segment <paramref name="segment"/> whole, as the game does.</summary>
    public void Show(int segment)
    {
        CentreY = segment * Level.SegmentStep;
        HalfHeight = PlayHalfHeight;
    }

    /// <summary>Shows the whole stack of <paramref name="segments"/> segments at once.</summary>
    public void ShowAll(int segments)
    {
        var n = Math.Max(1, segments);
        HalfHeight = PlayHalfHeight * n;
        CentreY = (n - 1) * Level.SegmentStep / 2f;
    }

    /// <summary>Shows <paramref name="segment"/> unless it is already in view.</summary>
    public void Reveal(int segment)
    {
        var y = segment * Level.SegmentStep;
        if (MathF.Abs(y - CentreY) > HalfHeight - 1f)
            CentreY = y;
    }

    public void Scroll(float worldUnits, int segments)
    {
        var top = (Math.Max(1, segments) - 1) * Level.SegmentStep;
        CentreY = Math.Clamp(CentreY + worldUnits, -SegmentGeometry.HalfHeight, top + SegmentGeometry.HalfHeight);
    }

    /// <summary>Zooms by <paramref name="factor"/> (above 1: out) about the view's middle, from one segment to the whole stack.</summary>
    public void Zoom(float factor, int segments) =>
        HalfHeight = Math.Clamp(HalfHeight * factor, PlayHalfHeight / 2f, PlayHalfHeight * Math.Max(1, segments));
}

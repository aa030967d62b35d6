using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Levels;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The editor's window onto the level: which world rectangle shows in which window pixels. The segments stand
/// 18 units apart as in play; the view pans both ways, zooms in (up to <see cref="MaxZoom"/> times) about the
/// point under the pointer, and out to see the whole stack.
/// </summary>
public sealed class EditorView
{
    public const float PlayHalfHeight = SegmentGeometry.HalfHeight;

    /// <summary>Width over height of the game's screen.</summary>
    public const float Aspect = 1080f / 1920f;

    /// <summary>How far in the view zooms: one segment's height shown over an eighth of the view's.</summary>
    public const float MaxZoom = 8f;

    public PixelRect Rect { get; set; } = new(0, 0, 540, 960);

    /// <summary>World x at the middle of the view (0 unless zoomed in and panned sideways).</summary>
    public float CentreX { get; private set; }

    /// <summary>World y at the middle of the view.</summary>
    public float CentreY { get; set; }

    /// <summary>How many times one segment's height the view is zoomed in (1 as in play, below 1 zoomed out).</summary>
    public float Zoom => PlayHalfHeight / HalfHeight;

    /// <summary>Half the world height shown: 9 shows exactly one segment, as in play.</summary>
    public float HalfHeight { get; private set; } = PlayHalfHeight;

    public float HalfWidth => HalfHeight * Aspect;

    public float PixelsPerUnit => Rect.Height / (2f * HalfHeight);

    public Vector2 WindowToWorld(Vector2 p) => new(
        CentreX + ((p.X - Rect.X) / PixelsPerUnit) - HalfWidth,
        CentreY + HalfHeight - ((p.Y - Rect.Y) / PixelsPerUnit));

    public Vector2 WorldToWindow(Vector2 w) => new(
        Rect.X + ((w.X - CentreX + HalfWidth) * PixelsPerUnit),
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
        CentreX = 0f;
        CentreY = segment * Level.SegmentStep;
        HalfHeight = PlayHalfHeight;
    }

    /// <summary>Shows the whole stack of <paramref name="segments"/> segments at once.</summary>
    public void ShowAll(int segments)
    {
        var n = Math.Max(1, segments);
        HalfHeight = PlayHalfHeight * n;
        CentreX = 0f;
        CentreY = (n - 1) * Level.SegmentStep / 2f;
    }

    /// <summary>Shows <paramref name="segment"/> unless it is already in view.</summary>
    public void Reveal(int segment)
    {
        var y = segment * Level.SegmentStep;
        if (MathF.Abs(y - CentreY) > HalfHeight - 1f)
            CentreY = y;
    }

    /// <summary>Moves the view by (dx, dy) world units, keeping some of the stack in view; sideways only while zoomed in.</summary>
    public void Pan(float dx, float dy, int segments)
    {
        var top = (Math.Max(1, segments) - 1) * Level.SegmentStep;
        CentreY = Math.Clamp(CentreY + dy, -SegmentGeometry.HalfHeight, top + SegmentGeometry.HalfHeight);
        CentreX = ClampX(CentreX + dx);
    }

    /// <summary>
    /// Zooms by <paramref name="factor"/> (above 1: out), from <see cref="MaxZoom"/> times in to the whole stack,
    /// keeping the world point under <paramref name="window"/> where it is.
    /// </summary>
    public void ZoomAt(float factor, Vector2 window, int segments)
    {
        var held = WindowToWorld(window);
        HalfHeight = Math.Clamp(HalfHeight * factor, PlayHalfHeight / MaxZoom, PlayHalfHeight * Math.Max(1, segments));
        var now = WindowToWorld(window);
        Pan(held.X - now.X, held.Y - now.Y, segments);
    }

    // Sideways, zoomed in, the view may go as far as shows a side wall with a little room beyond; a view as wide as
    // a segment or wider stays centred.
    private float ClampX(float x)
    {
        var room = 1.1f * MathF.Max(0f, SegmentGeometry.HalfWidth - HalfWidth);
        return Math.Clamp(x, -room, room);
    }
}

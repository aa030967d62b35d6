using System.Numerics;
using Inkfall.Engine.Events;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;

namespace Inkfall.Game.Screens;

/// <summary>
/// Keeps a screen node over the drawing area of the segment being played, wherever the level puts it: moved
/// and sized when a level is selected and when a segment starts.
/// </summary>
public sealed class DrawingAreaAnchor : Component
{
    public RectNode m_Rect = null!;

    /// <summary>Called after every fit, for what lays itself out inside the area.</summary>
    public readonly HandlerList Fitted = new();

    /// <summary>The area's rectangle in screen pixels (centre and size) since the last fit.</summary>
    public Vector2 ScreenCenter { get; private set; }

    public Vector2 ScreenSize { get; private set; }

    protected override void OnEnable()
    {
        EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        EventsManager.Instance.SegmentStarted.SubscribeWhileEnabled(this, OnSegmentStarted);
    }

    public void FitTo(ISegment? segment)
    {
        var area = segment?.GameObject.GetComponent<DrawingArea>();
        var camera = Scene.MainCamera;
        if (segment is null || area is null || camera is null)
        {
            return;
        }

        var origin = segment.Transform.Position;
        var centre = new Vector3(origin.X + area.m_CenterX, origin.Y + area.m_CenterY, 0f);
        var low = camera.WorldToScreenPoint(centre - new Vector3(area.m_Width / 2f, area.m_Height / 2f, 0f));
        var high = camera.WorldToScreenPoint(centre + new Vector3(area.m_Width / 2f, area.m_Height / 2f, 0f));
        ScreenCenter = (low + high) / 2f;
        ScreenSize = high - low;
        var parent = Transform.Parent?.Position ?? Vector3.Zero;
        Transform.LocalPosition = new Vector3(ScreenCenter.X - parent.X, ScreenCenter.Y - parent.Y, 0f);
        m_Rect.Size = ScreenSize;
        Fitted.Raise();
    }

    private void OnLevelChange(ILevel level) => FitTo(level.CurrentSegment);

    private void OnSegmentStarted(ISegment segment, int balls) => FitTo(segment);
}

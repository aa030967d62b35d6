using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Levels;

/// <summary>
/// Fits the one drawing surface to the drawing area of the segment being played, whenever a level or
/// segment starts. A level that starts also switches the surface back on: a restart during a scroll kills
/// the scroll, whose end would have done it.
/// </summary>
public sealed class DrawingPlaneFitter : Component
{
    public SceneObject m_Plane = null!;
    public RaycastBox m_Surface = null!;
    public SpriteRenderer? m_Visual;

    protected override void OnEnable()
    {
        EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        EventsManager.Instance.SegmentStarted.SubscribeWhileEnabled(this, OnSegmentStarted);
    }

    public void FitTo(ISegment? segment)
    {
        var area = segment?.GameObject.GetComponent<DrawingArea>();
        if (segment is null || area is null)
        {
            return;
        }

        var origin = segment.Transform.Position;
        m_Plane.Transform.Position = new Vector3(origin.X + area.m_CenterX, origin.Y + area.m_CenterY, 0f);
        m_Surface.Size = new Vector3(area.m_Width, area.m_Height, 0f);
        if (m_Visual is not null)
        {
            m_Visual.Size = new Vector2(area.m_Width, area.m_Height);
        }
    }

    private void OnLevelChange(ILevel level)
    {
        m_Plane.SetActive(true);
        FitTo(level.CurrentSegment);
    }

    private void OnSegmentStarted(ISegment segment, int balls) => FitTo(segment);
}

/*
 * Turns level and segment events into a one-based position text. A level change stores the level
 * and draws its current segment; a segment start redraws against that stored level, so it changes
 * nothing until a level change has come. Both go through Refresh, which also sets whether the
 * label is visible.
 */
using System.Text;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>Which segment of the level is being played, as "2/4" under the level's name; hidden for one-segment levels.</summary>
public sealed class SegmentProgressLabel : Component
{
    public UIText m_Text = null!;

    private readonly StringBuilder m_StringBuilder = new(8);
    private ILevel? m_Level;

    protected override void OnEnable()
    {
        EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        EventsManager.Instance.SegmentStarted.SubscribeWhileEnabled(this, OnSegmentStarted);
    }

    private void OnLevelChange(ILevel level)
    {
        m_Level = level;
        Refresh(level.CurrentSegment);
    }

    private void OnSegmentStarted(ISegment segment, int balls) => Refresh(segment);

    private void Refresh(ISegment? current)
    {
        if (m_Level is null || current is null)
        {
            return;
        }

        var segments = m_Level.Segments;
        var count = segments.Count;
        m_Text.GameObject.SetActive(count > 1);
        m_StringBuilder.Clear();
        // The index is zero-based, so the second of four segments gives 1 + 1; a segment missing
        // from the list gives -1 + 1, shown as 0.
        m_StringBuilder.Append(IndexOf(segments, current) + 1);
        m_StringBuilder.Append('/');
        m_StringBuilder.Append(count);
        m_Text.SetText(m_StringBuilder);
    }

    private static int IndexOf(IReadOnlyList<ISegment> segments, ISegment segment)
    {
        for (var i = 0; i < segments.Count; i++)
        {
            if (ReferenceEquals(segments[i], segment))
            {
                return i;
            }
        }

        return -1;
    }
}

using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>
/// One authored playfield: a vertical chain of segments under one parent node, and its obstacles. On a
/// completed segment it scrolls the chain down one segment, or declares the level won after the last; a
/// retried segment starts again where it stands, with the ink it started with.
/// </summary>
public sealed class Level : Component, ILevel
{
    public const float SegmentStep = 18f;
    public const float ScrollSeconds = 2f;

    public Transform m_SegmentsParent = null!;
    public int m_StartBalls;
    public bool m_OneStroke;
    public Segment[] m_Segments = [];
    public Obstacle[] m_Obstacles = [];

    private Segment? m_CurrentSegment;
    private int m_CurrentStartInk;
    private Tween? m_Scroll;

    // The win being raised, and the raise as one delegate made once: a win allocates nothing here.
    private int m_WonScore;
    private Action? m_RaiseWon;

    public Segment? CurrentSegment => m_CurrentSegment;

    ISegment? ILevel.CurrentSegment => m_CurrentSegment;

    IReadOnlyList<ISegment> ILevel.Segments => m_Segments;

    /// <summary>True when <paramref name="segment"/> is this level's and not its first (a retry of the first is a restart).</summary>
    public bool CanRetry(Segment segment) => Array.IndexOf(m_Segments, segment) > 0;

    public int StartBalls => m_StartBalls;

    public bool OneStroke => m_OneStroke;

    /// <summary>True while the chain scrolls to the next segment.</summary>
    public bool IsScrolling => m_Scroll is { IsActive: true };

    /// <summary>The level's name as authored (its file), for tools and the overlay.</summary>
    public string DisplayName { get; set; } = "";

    protected override void Awake() => m_SegmentsParent.GameObject.SetActive(false);

    protected override void OnEnable()
    {
        EventsManager.Instance.SegmentCompleted.SubscribeWhileEnabled(this, OnSegmentCompleted);
        EventsManager.Instance.SegmentRetry.SubscribeWhileEnabled(this, OnSegmentRetry);
    }

    public void EnableLevel()
    {
        // A scroll still under way belongs to the attempt being replaced.
        KillScroll();
        m_SegmentsParent.GameObject.SetActive(true);
        foreach (var obstacle in m_Obstacles)
        {
            obstacle.ResetObstacle();
        }

        var first = m_Segments[0];
        first.GameObject.SetActive(true);
        m_CurrentSegment = first;
        m_CurrentStartInk = InkManager.LevelBudget;
        for (var i = 1; i < m_Segments.Length; i++)
        {
            m_Segments[i].GameObject.SetActive(false);
        }

        m_SegmentsParent.LocalPosition = System.Numerics.Vector3.Zero;
        first.StartSegment();
    }

    public void DisableLevel()
    {
        KillScroll();
        m_SegmentsParent.GameObject.SetActive(false);
    }

    private void KillScroll()
    {
        m_Scroll?.Kill();
        m_Scroll = null;
    }

    /// <summary>
    /// The whole win is one store transaction: the best score and rank the panels write and the level, coins
    /// and total the game flow books land together, or none of them does.
    /// </summary>
    private void RaiseLevelWon(int finalScore)
    {
        if (PlayerProgression.Instance is not { IsAlive: true } progression)
        {
            EventsManager.Instance.LevelWon.Raise(finalScore);
            return;
        }

        m_WonScore = finalScore;
        progression.RunAsOneTransaction(m_RaiseWon ??= () => EventsManager.Instance.LevelWon.Raise(m_WonScore));
    }

    private void OnSegmentCompleted(ISegment segment)
    {
        var i = Array.IndexOf<ISegment>(m_Segments, segment);
        if (i < 0)
        {
            return;
        }

        var services = Host.Services;
        if (services.Get<IPublishingSdk>().IsInSample("haptics"))
        {
            services.Get<IHaptics>().PlayPattern(HapticPattern.LightImpact);
        }

        var completed = m_Segments[i];
        var bus = EventsManager.Instance;
        if (i == m_Segments.Length - 1)
        {
            RaiseLevelWon(m_CurrentSegment!.BallsInBasket);
            return;
        }

        bus.SegmentChangeStart.Raise();
        var next = m_Segments[i + 1];
        next.GameObject.SetActive(true);
        m_CurrentSegment = next;
        next.ActivateSegment();
        var fromY = m_SegmentsParent.LocalPosition.Y;
        var scroll = Host.Tweens.MoveLocalY(m_SegmentsParent, fromY - SegmentStep, ScrollSeconds);
        scroll.OnComplete(() =>
        {
            m_Scroll = null;
            StartSegment(next, completed);
            completed.GameObject.SetActive(false);
        });
        m_Scroll = scroll;
    }

    private void StartSegment(Segment segmentToStart, Segment previousSegment)
    {
        var bus = EventsManager.Instance;
        bus.SegmentChangeEnd.Raise();
        segmentToStart.StartSegment();
        m_CurrentStartInk = previousSegment.BallsInBasket;
        bus.SegmentStarted.Raise(segmentToStart, m_CurrentStartInk);
    }

    // The lost segment again, as it began: its obstacles back as authored (balls of no other segment reach
    // them), its gates, basket and check reset, and the ink it started with (handed over as a start does).
    private void OnSegmentRetry(ISegment retried)
    {
        if (!ReferenceEquals(retried, m_CurrentSegment) || m_CurrentSegment is not { } segment || !CanRetry(segment))
        {
            return;
        }

        var node = segment.Transform;
        foreach (var obstacle in m_Obstacles)
        {
            if (obstacle.Transform.IsChildOf(node))
            {
                obstacle.ResetObstacle();
            }
        }

        segment.ActivateSegment();
        segment.StartSegment();
        EventsManager.Instance.SegmentStarted.Raise(segment, m_CurrentStartInk);
    }
}

using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Play;

/// <summary>
/// Turns the stroke into balls: casts a camera ray for every touch onto the drawing surface, traces the
/// stroke with a line and places a ball each time the finger is more than 0.25 units from the last stored point.
/// </summary>
public sealed class DrawingManager : Component
{
    public const float BallSpacing = 0.25f;
    public const float RayLength = 100f;

    public SceneObject m_DrawingPlane = null!;
    public AudioSource? m_ScribbleAudioSource;
    public LineRenderer m_LineRenderer = null!;
    public int m_GroundLayer;
    public float m_LineYHeight;

    private readonly List<Vector3> m_Points = new(50);
    private readonly List<Ball> m_BallsSpawned = new(50);
    private Ray m_Ray;
    private RaycastHit m_HitInfo;
    private bool m_IsStroking;

    /// <summary>Balls placed and not yet launched.</summary>
    public IReadOnlyList<Ball> PlacedBalls => m_BallsSpawned;

    public IReadOnlyList<Vector3> Points => m_Points;

    /// <summary>True from a press until its lift, a segment change, a level change or a retry: a stroke belongs to one segment.</summary>
    public bool IsStroking => m_IsStroking;

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.InputBegan.SubscribeWhileEnabled(this, OnInputBegan);
        bus.InputContinued.SubscribeWhileEnabled(this, OnInputContinued);
        bus.InputEnd.SubscribeWhileEnabled(this, OnInputEnd);
        bus.InkFinished.SubscribeWhileEnabled(this, OnInkFinished);
        bus.SegmentChangeStart.SubscribeWhileEnabled(this, OnSegmentChangeStart);
        bus.SegmentChangeEnd.SubscribeWhileEnabled(this, OnSegmentChangeEnd);
        bus.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        bus.SegmentRetry.SubscribeWhileEnabled(this, OnSegmentRetry);
    }

    public void LaunchSpawnedBullets()
    {
        foreach (var ball in m_BallsSpawned)
        {
            ball.ActivatePhysics();
        }

        m_BallsSpawned.Clear();
    }

    public float DistanceToLastPoint(Vector3 point) =>
        m_Points.Count == 0 ? float.PositiveInfinity : Vector3.Distance(point, m_Points[^1]);

    public void SpawnBall(Vector3 position)
    {
        var ball = BallSpawner.Instance.GetNewBall();
        ball.Transform.Position = new Vector3(position.X, position.Y, 0f);
        EventsManager.Instance.BallSpawned.Raise(ball);
        m_BallsSpawned.Add(ball);
    }

    private bool CastStrokeRay(Vector3 screenPosition)
    {
        var camera = Scene.MainCamera;
        if (camera is null)
        {
            return false;
        }

        m_Ray = camera.ScreenPointToRay(new Vector2(screenPosition.X, screenPosition.Y));
        return Scene.Raycasts.Raycast(m_Ray, RayLength, m_GroundLayer, out m_HitInfo);
    }

    private void OnInputBegan(Vector3 pos)
    {
        m_IsStroking = true;
        m_Points.Clear();
        if (CastStrokeRay(pos))
        {
            var h = m_HitInfo.Point;

            // The drawn line starts where the finger is; the stored first point keeps the height rule.
            m_LineRenderer.PositionCount = 1;
            m_LineRenderer.SetPosition(0, h);
            m_Points.Add(new Vector3(h.X, m_LineYHeight, h.Z));
        }
        else if (m_DrawingPlane.ActiveSelf)
        {
            EventsManager.Instance.PressOutsideArea.Raise(pos);
        }

        m_ScribbleAudioSource?.Play();
    }

    private void OnInputContinued(Vector3 pos)
    {
        // A finger held through a segment change drew in the segment before; the next one needs a new press.
        if (!m_IsStroking || !CastStrokeRay(pos))
        {
            return;
        }

        var h = m_HitInfo.Point;
        if (DistanceToLastPoint(h) > BallSpacing)
        {
            m_Points.Add(h);
            SpawnBall(h);
            EventsManager.Instance.BallDrawed.Raise();
        }

        var count = m_LineRenderer.PositionCount + 1;
        m_LineRenderer.PositionCount = count;
        m_LineRenderer.SetPosition(count - 1, h);
    }

    private void OnInputEnd(Vector3 pos)
    {
        m_IsStroking = false;
        LaunchSpawnedBullets();
        m_ScribbleAudioSource?.Stop();
    }

    private void OnInkFinished() => m_ScribbleAudioSource?.Stop();

    private void OnSegmentChangeStart()
    {
        m_IsStroking = false;
        m_DrawingPlane.SetActive(false);

        // The stroke belongs to the segment scrolling away.
        m_LineRenderer.PositionCount = 0;
    }

    // A new level, a restart or a retried segment starts with nothing drawn. Balls still placed went back to
    // the pool with the attempt (the registry collects them), so they must not be launched by a later lift.
    private void OnLevelChange(ILevel level) => ClearStroke();

    private void OnSegmentRetry(ISegment segment) => ClearStroke();

    private void ClearStroke()
    {
        m_IsStroking = false;
        m_LineRenderer.PositionCount = 0;
        m_Points.Clear();
        m_BallsSpawned.Clear();
        m_ScribbleAudioSource?.Stop();
    }

    private void OnSegmentChangeEnd() => m_DrawingPlane.SetActive(true);
}

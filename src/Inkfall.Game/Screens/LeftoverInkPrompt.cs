using System.Text;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;

namespace Inkfall.Game.Screens;

/// <summary>
/// A segment waits for its ink to be spent. When the player lifts with ink left and the balls drawn have
/// come to rest, arrived or died, the drawing area says how much is left and offers DONE, which gives it up
/// so the segment goes on as when the ink runs out.
/// </summary>
public sealed class LeftoverInkPrompt : Component, IInkPrompt
{
    /// <summary>Balls that never settle (on a belt, round a bar) hold the prompt back at most this long after the lift.</summary>
    public const float MaxWait = 10f;

    public SceneObject m_Panel = null!;
    public UIText m_Text = null!;
    public InkManager m_Ink = null!;
    public DrawingManager m_Drawing = null!;
    public BallsManager m_Balls = null!;
    public TutorialPanel? m_Tutorial;

    private readonly StringBuilder m_StringBuilder = new(32);
    private bool m_Lifted;
    private float m_SinceLift;
    private int m_Shown = -1;

    public bool IsShown => m_Panel.ActiveSelf;

    protected override void Awake() => m_Panel.SetActive(false);

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.InputBegan.SubscribeWhileEnabled(this, OnInputBegan);
        bus.InputEnd.SubscribeWhileEnabled(this, OnInputEnd);
        bus.InkFinished.SubscribeWhileEnabled(this, Clear);
        bus.SegmentChangeStart.SubscribeWhileEnabled(this, Clear);
        bus.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        bus.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
        bus.LevelLost.SubscribeWhileEnabled(this, Clear);
    }

    /// <summary>DONE: gives up the ink left, while the prompt shows; true if it did.</summary>
    public bool Done()
    {
        if (!IsShown)
        {
            return false;
        }

        Clear();
        m_Ink.EndInk();
        return true;
    }

    protected override void Update()
    {
        var left = m_Ink.BallsRemaining;
        if (IsShown)
        {
            if (left != m_Shown)
            {
                WriteText(left);
            }

            return;
        }

        // Only after a stroke that drew something, once the placed balls are all falling.
        if (!m_Lifted || left == 0 || left >= m_Ink.BallsTotal || m_Drawing.PlacedBalls.Count > 0)
        {
            return;
        }

        m_SinceLift += Host.Time.DeltaTime;
        if (m_SinceLift < MaxWait && AnyBallMoving())
        {
            return;
        }

        WriteText(left);
        m_Panel.SetActive(true);
        m_Tutorial?.DisablePanel();
    }

    private bool AnyBallMoving()
    {
        var balls = m_Balls.LiveBalls;
        for (var i = 0; i < balls.Count; i++)
        {
            if (balls[i].IsMovingAtLeast(SegmentStatusManager.RestSpeed))
            {
                return true;
            }
        }

        return false;
    }

    private void WriteText(int left)
    {
        m_Shown = left;
        m_StringBuilder.Clear();
        m_StringBuilder.Append(left);
        m_StringBuilder.Append(" INK LEFT: DRAW AGAIN");
        m_Text.SetText(m_StringBuilder);
    }

    private void OnInputBegan(System.Numerics.Vector3 position) => Clear();

    private void OnInputEnd(System.Numerics.Vector3 position)
    {
        m_Lifted = true;
        m_SinceLift = 0f;
    }

    private void Clear()
    {
        m_Lifted = false;
        m_SinceLift = 0f;
        m_Panel.SetActive(false);
    }

    private void OnLevelChange(ILevel level) => Clear();

    private void OnLevelWon(int finalScore) => Clear();
}

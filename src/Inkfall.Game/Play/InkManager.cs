using System.Numerics;
using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Play;

/// <summary>
/// The ink budget: one unit per drawn ball. At zero it stops input, drops the placed balls and raises
/// <c>InkFinished</c>; a player idle for over 4 s with ink left gets a reminder. In a one-stroke level the lift of
/// a stroke that drew gives up the ink left.
/// </summary>
public sealed class InkManager : Component
{
    public const int LevelBudget = 15;

    /// <summary>
    /// The idle reminder's swell and turn. The count sits in a row of the HUD between the drop and the gauge, under
    /// the segment label: a swell to twice its size turned 45 degrees ran over all three.
    /// </summary>
    public const float ReminderScale = 1.15f;

    public const float ReminderAngle = 8f;

    public UIImage m_FillImage = null!;
    public TextRenderer m_BallsRemainingText = null!;

    private readonly StringBuilder m_StringBuilder = new(5);
    private readonly float m_TimeToShowReminder = 4f;
    private IDrawingHint? m_TutorialPanel;
    private IInkPrompt? m_InkPrompt;
    private InputDetector? m_InputDetector;
    private DrawingManager? m_DrawingManager;
    private int m_BallsTotal;
    private int m_BallsRemaining;
    private Sequence? m_BallRemainingSequence;
    private float m_Timer;
    private bool m_IsGameStarted;
    private bool m_OneStroke;

    public int BallsRemaining => m_BallsRemaining;

    public int BallsTotal => m_BallsTotal;

    public bool IsReminding => m_BallRemainingSequence is { IsPlaying: true };

    protected override void Awake()
    {
        m_TutorialPanel = Scene.FindFirstActive<IDrawingHint>();
        m_InkPrompt = Scene.FindFirstActive<IInkPrompt>();
        m_InputDetector = Scene.FindFirstActive<InputDetector>();
        m_DrawingManager = Scene.FindFirstActive<DrawingManager>();
        m_BallsRemainingText.Text = "0";
    }

    protected override void Start() => CreateSequence();

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        bus.SegmentStarted.SubscribeWhileEnabled(this, OnSegmentStarted);
        bus.BallDrawed.SubscribeWhileEnabled(this, OnBallDrawed);
        bus.InputEnd.SubscribeWhileEnabled(this, OnInputEnd);
        bus.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
        bus.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
    }

    protected override void OnDestroy() => m_BallRemainingSequence?.Kill();

    protected override void Update()
    {
        if (m_BallsRemaining == 0 || !m_IsGameStarted)
        {
            return;
        }

        m_Timer += Host.Time.DeltaTime;
        if (m_Timer <= m_TimeToShowReminder)
        {
            return;
        }

        if (m_BallRemainingSequence is null || m_BallRemainingSequence.IsPlaying)
        {
            return;
        }

        m_BallRemainingSequence.Restart();

        // The leftover-ink prompt already says to draw, in the same place.
        if (m_InkPrompt is not { IsShown: true })
        {
            m_TutorialPanel?.ActivatePanel();
        }
    }

    private void CreateSequence()
    {
        var tweens = Host.Tweens;
        var node = m_BallsRemainingText.Transform;
        var sequence = tweens.Sequence();
        sequence.SetAutoKill(false);
        sequence.Pause();
        sequence.Append(tweens.ScaleLocal(node, new Vector3(ReminderScale, ReminderScale, ReminderScale), 0.5f));
        sequence.Append(tweens.RotateLocal(node, new Vector3(0f, 0f, ReminderAngle), 0.25f));
        sequence.Append(tweens.RotateLocal(node, new Vector3(0f, 0f, -ReminderAngle), 0.25f));
        sequence.SetLoops(-1, LoopType.Yoyo);
        m_BallRemainingSequence = sequence;
    }

    private void SetBudget(int balls)
    {
        m_BallsTotal = balls;
        m_BallsRemaining = balls;
        SetStats();
    }

    private void SetStats()
    {
        m_FillImage.FillAmount = m_BallsRemaining * 100f / m_BallsTotal / 100f;
        m_StringBuilder.Clear();
        m_StringBuilder.Append(m_BallsRemaining);
        m_BallsRemainingText.SetText(m_StringBuilder);
    }

    private void OnLevelChange(ILevel level)
    {
        m_OneStroke = level.OneStroke;
        SetBudget(LevelBudget);
    }

    // A tap that drew nothing is not the stroke: the whole budget is still there.
    private void OnInputEnd(Vector3 position)
    {
        if (m_OneStroke && m_BallsRemaining < m_BallsTotal)
        {
            EndInk();
        }
    }

    private void OnSegmentStarted(ISegment segment, int balls) => SetBudget(balls >= 1 ? balls : LevelBudget);

    private void OnGameStarted() => m_IsGameStarted = true;

    private void OnLevelWon(int finalScore) => m_IsGameStarted = false;

    private void OnBallDrawed()
    {
        if (m_BallsRemaining == 0)
        {
            return;
        }

        m_TutorialPanel?.DisablePanel();
        m_BallRemainingSequence?.Pause();
        m_Timer = 0f;
        m_BallsRemaining--;
        SetStats();
        ResetPose();
        if (m_BallsRemaining <= 0)
        {
            RunOut();
        }
    }

    /// <summary>
    /// The player is done with the ink left: it is given up, and the segment goes on as when the last unit
    /// is drawn. Nothing happens once the ink is spent.
    /// </summary>
    public void EndInk()
    {
        if (m_BallsRemaining == 0)
        {
            return;
        }

        m_BallRemainingSequence?.Pause();
        m_Timer = 0f;
        m_BallsRemaining = 0;
        SetStats();
        ResetPose();
        RunOut();
    }

    private void RunOut()
    {
        m_InputDetector?.StopDetectingInput();
        m_DrawingManager?.LaunchSpawnedBullets();
        EventsManager.Instance.InkFinished.Raise();
    }

    private void ResetPose()
    {
        var node = m_BallsRemainingText.Transform;
        node.LocalRotation = Quaternion.Identity;
        node.LocalScale = Vector3.One;
    }
}

using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Play;

/// <summary>
/// The only reader of the touch screen: turns the first touch's phases into the input events and raises
/// <c>GameStarted</c> on a level's first accepted touch. A touch that begins on a control belongs to the
/// control to its end. Listens from its first frame until destroyed, so it keeps hearing level events while
/// disabled.
/// </summary>
public sealed class InputDetector : Component
{
    public Transform? m_TapTransform;

    private bool m_DetectInput = true;
    private bool m_IsGameStarted;
    private bool m_Subscribed;
    private int? m_ControlFinger;

    public bool DetectInput => m_DetectInput;

    public bool IsGameStarted => m_IsGameStarted;

    protected override void Awake() => HideTap();

    protected override void Start()
    {
        var bus = EventsManager.Instance;
        bus.GameStarted.Subscribe(OnGameStarted);
        bus.SegmentStarted.Subscribe(OnSegmentStarted);
        bus.GoNextLevel.Subscribe(OnGoNextLevel);
        bus.LevelRestart.Subscribe(OnLevelRestart);
        bus.LevelWon.Subscribe(OnLevelWon);
        m_Subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!m_Subscribed)
        {
            return;
        }

        var bus = EventsManager.Instance;
        bus.GameStarted.Unsubscribe(OnGameStarted);
        bus.SegmentStarted.Unsubscribe(OnSegmentStarted);
        bus.GoNextLevel.Unsubscribe(OnGoNextLevel);
        bus.LevelRestart.Unsubscribe(OnLevelRestart);
        bus.LevelWon.Unsubscribe(OnLevelWon);
        m_Subscribed = false;
    }

    public void StopDetectingInput()
    {
        m_DetectInput = false;
        HideTap();
    }

    public void StartDetectingInput() => m_DetectInput = true;

    protected override void Update()
    {
        var input = Host.Input;
        if (input.TouchCount == 0)
        {
            m_ControlFinger = null;
            return;
        }

        var touch = input.GetTouch(0);

        // A press on a control (PLAY, DONE, a bar's button) is the control's, however far it then slides: a
        // stroke begun there would draw without the level having started, or under the control it pressed.
        // Kept while detection is off too, so a press made then is not taken for a stroke once it is back on.
        if (touch.Phase == TouchPhase.Began)
        {
            m_ControlFinger = input.IsPointerOverUi(touch.FingerId) ? touch.FingerId : null;
        }

        if (touch.FingerId == m_ControlFinger)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                m_ControlFinger = null;
            }

            return;
        }

        if (!m_DetectInput)
        {
            return;
        }

        var pos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        var bus = EventsManager.Instance;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (!m_IsGameStarted)
                {
                    m_IsGameStarted = true;
                    bus.GameStarted.Raise();
                }

                bus.InputBegan.Raise(pos);
                break;
            case TouchPhase.Moved:
                bus.InputContinued.Raise(pos);
                break;
            case TouchPhase.Ended:
                bus.InputEnd.Raise(pos);
                break;
        }
    }

    private void HideTap() => m_TapTransform?.GameObject.SetActive(false);

    private void OnGameStarted() => m_DetectInput = true;

    private void OnSegmentStarted(ISegment segment, int balls) => m_DetectInput = true;

    private void OnGoNextLevel() => m_DetectInput = true;

    private void OnLevelRestart()
    {
        m_DetectInput = true;
        m_IsGameStarted = false;
    }

    private void OnLevelWon(int finalScore)
    {
        m_DetectInput = false;
        m_IsGameStarted = false;
    }
}

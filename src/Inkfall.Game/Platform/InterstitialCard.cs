using System.Globalization;
using Inkfall.Engine.Input;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;

namespace Inkfall.Game.Platform;

/// <summary>
/// The local SDK's placeholder between levels: a card that closes after at most three seconds or at the
/// first click or key, then calls its callback exactly once, on the frame loop.
/// </summary>
public sealed class InterstitialCard : Component
{
    public const float MaxSeconds = 3f;

    public SceneObject m_Content = null!;
    public UIText m_Countdown = null!;

    private Action? m_OnClosed;
    private float m_Elapsed;
    private bool m_SkipRequested;
    private bool m_SawPressBegin;

    public bool IsShowing => m_OnClosed is not null;

    public void Show(Action onClosed)
    {
        m_OnClosed = onClosed;
        m_Elapsed = 0f;
        m_SkipRequested = false;
        m_SawPressBegin = false;
        m_Content.SetActive(true);
        m_Countdown.Text = "3";
    }

    /// <summary>Skips the card from a key press; the callback follows in the next frame's update.</summary>
    public void RequestSkip() => m_SkipRequested = true;

    protected override void Update()
    {
        if (m_OnClosed is null)
        {
            return;
        }

        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var phase = input.GetTouch(i).Phase;
            if (phase == TouchPhase.Began)
            {
                m_SawPressBegin = true;
            }
            else if (phase == TouchPhase.Ended && m_SawPressBegin)
            {
                m_SkipRequested = true;
            }
        }

        m_Elapsed += Host.Time.DeltaTime;
        var left = Math.Max(1, (int)MathF.Ceiling(MaxSeconds - m_Elapsed));
        if (m_Countdown.Buffer.Length != 1 || m_Countdown.Buffer.Chars[0] != (char)('0' + left))
        {
            m_Countdown.Text = left.ToString(CultureInfo.InvariantCulture);
        }

        if (m_Elapsed >= MaxSeconds || m_SkipRequested)
        {
            var callback = m_OnClosed;
            m_OnClosed = null;
            m_Content.SetActive(false);
            callback();
        }
    }
}

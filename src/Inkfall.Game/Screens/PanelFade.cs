using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;

namespace Inkfall.Game.Screens;

/// <summary>
/// The fade machine the won and lost panels share: a delayed switch to <see cref="FadeType.Show"/>, then one
/// opacity step per frame until fully opaque.
/// </summary>
public sealed class PanelFade
{
    private readonly Component m_Owner;
    private readonly WaitSeconds m_WaitDelay;
    private Routine? m_Pending;

    public PanelFade(Component owner, float panelDelay)
    {
        m_Owner = owner;
        m_WaitDelay = new WaitSeconds(panelDelay);
    }

    public FadeType FadeType { get; private set; } = FadeType.Idle;

    public void StartShow() => m_Pending = m_Owner.StartRoutine(Wait(FadeType.Show));

    public void StartHide() => m_Pending = m_Owner.StartRoutine(Wait(FadeType.Hide));

    /// <summary>Closing: opacity 0, idle, and any pending show cancelled so a hidden panel never fades up.</summary>
    public void Close(CanvasGroup group)
    {
        m_Owner.StopRoutine(m_Pending);
        m_Pending = null;
        group.Alpha = 0f;
        FadeType = FadeType.Idle;
    }

    /// <summary>One frame of fading; true on the frame the panel became fully opaque.</summary>
    public bool Step(CanvasGroup group, float fadeSpeed)
    {
        if (FadeType != FadeType.Show)
        {
            return false;
        }

        group.Alpha += fadeSpeed;
        if (group.Alpha < 1f)
        {
            return false;
        }

        group.Alpha = 1f;
        FadeType = FadeType.Idle;
        return true;
    }

    private IEnumerator<Wait?> Wait(FadeType next)
    {
        yield return m_WaitDelay;
        FadeType = next;
    }
}

using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Audio;

/// <summary>
/// Felt feedback shown as a shake of the drawn world: the haptic patterns on a machine without a motor, and
/// big gate releases. It only sets the camera's shake offset, which nothing but the drawing reads. It obeys
/// the haptics switch: with vibration off the screen stays still.
/// </summary>
public sealed class ScreenShaker : Component
{
    /// <summary>The strongest release shake, in virtual pixels: an X10 gate's, with many balls at once.</summary>
    public const float MaxReleaseStrength = 18f;

    /// <summary>How long a release shake rattles.</summary>
    public const float ReleaseSeconds = 0.3f;

    // Balls released recently, fading with this time constant: a stream of releases builds up, a lone one does not.
    private const float ReleaseMemorySeconds = 0.2f;

    // The recent releases at which a gate's shake is about two thirds of its ceiling.
    private const float ReleaseScale = 15f;

    public Camera m_Camera = null!;

    private readonly ScreenShake m_Shake = new();
    private IHaptics? m_Haptics;
    private float m_RecentReleases;

    /// <summary>Balls released lately, as the shake counts them (fades within about a second).</summary>
    public float RecentReleases => m_RecentReleases;

    public bool IsShaking => m_Shake.IsShaking;

    private bool HapticsOn => m_Haptics?.HapticsEnabled != false;

    /// <summary>
    /// How hard a gate of <paramref name="value"/> shakes with <paramref name="recentReleases"/> balls just
    /// released: its ceiling grows with its value (X10 reaches the cap, X2 a fifth of it), and the
    /// releases bring it closer to that ceiling.
    /// </summary>
    public static float ReleaseStrength(int value, float recentReleases)
    {
        var ceiling = MaxReleaseStrength * Math.Clamp(value, 0, 10) / 10f;
        return ceiling * (1f - MathF.Exp(-MathF.Max(0f, recentReleases) / ReleaseScale));
    }

    protected override void Awake()
    {
        m_Haptics = Host.Services.TryGet<IHaptics>();
        PauseUpdates();
    }

    protected override void OnDisable()
    {
        m_Shake.Stop();
        m_RecentReleases = 0f;
        m_Camera.ShakeOffset = default;
    }

    /// <summary>A gate of <paramref name="value"/> has just released <paramref name="balls"/> balls.</summary>
    public void OnBallsReleased(int value, int balls)
    {
        if (balls <= 0)
        {
            return;
        }

        m_RecentReleases += balls;
        Kick(ReleaseStrength(value, m_RecentReleases), ReleaseSeconds);
        ResumeUpdates();
    }

    /// <summary>A haptic pattern felt as a shake (the failure hardest).</summary>
    public void Play(HapticPattern pattern)
    {
        switch (pattern)
        {
            case HapticPattern.Success:
                Kick(10f, 0.25f);
                break;
            case HapticPattern.Failure:
                Kick(22f, 0.4f);
                break;
            case HapticPattern.LightImpact:
                Kick(5f, 0.08f);
                break;
        }
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        m_RecentReleases *= MathF.Exp(-dt / ReleaseMemorySeconds);
        if (m_RecentReleases < 0.01f)
        {
            m_RecentReleases = 0f;
        }

        if (!HapticsOn)
        {
            m_Shake.Stop();
        }

        m_Shake.Update(dt);
        m_Camera.ShakeOffset = m_Shake.Offset;
        if (!m_Shake.IsShaking && m_RecentReleases == 0f)
        {
            PauseUpdates();
        }
    }

    private void Kick(float strength, float seconds)
    {
        if (!HapticsOn)
        {
            return;
        }

        m_Shake.Shake(strength, seconds);
        ResumeUpdates();
    }
}

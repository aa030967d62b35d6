using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Rendering;

/// <summary>How each felt haptic pattern shows on a desktop without a vibration motor.</summary>
public static class HapticShake
{
    public static void Play(ScreenShake shake, HapticPattern pattern)
    {
        switch (pattern)
        {
            case HapticPattern.Success:
                shake.Shake(10f, 0.25f);
                break;
            case HapticPattern.Failure:
                shake.Shake(22f, 0.4f);
                break;
            case HapticPattern.LightImpact:
                shake.Shake(5f, 0.08f);
                break;
        }
    }
}

/*
 * Values passed to IHaptics.PlayPattern, which RecordingHaptics lists in call order.
 */
namespace Inkfall.Game.Platform;

public enum HapticPattern
{
    Success,
    Failure,
    LightImpact,
}

namespace Inkfall.Game.Platform;

/// <summary>Haptics without a device: requests are recorded, and only felt (listed) while the switch is on.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Every request, felt or not.</summary>
    public List<HapticPattern> Requested { get; } = new();

    /// <summary>The requests made while the switch was on.</summary>
    public List<HapticPattern> Felt { get; } = new();

    /// <summary>Called for every felt pattern (the desktop shakes the screen).</summary>
    public event Action<HapticPattern>? PatternFelt;

    public void PlayPattern(HapticPattern pattern)
    {
        Requested.Add(pattern);
        if (HapticsEnabled)
        {
            Felt.Add(pattern);
            PatternFelt?.Invoke(pattern);
        }
    }
}

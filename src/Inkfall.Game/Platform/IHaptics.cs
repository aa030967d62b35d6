namespace Inkfall.Game.Platform;

/// <summary>The haptics facility: patterns and a global switch that, when off, makes it ignore every request.</summary>
public interface IHaptics
{
    bool HapticsEnabled { get; set; }

    /// <summary>Plays a pattern with the default options (no plain-vibration fallback, no controller rumble).</summary>
    void PlayPattern(HapticPattern pattern);
}

namespace Inkfall.Tests.Reliability;

/// <summary>What the soak reads at the start of a level: tweens, routines and balls.</summary>
public sealed record SoakSample(int LevelsPlayed, string Level, bool AfterWin, int Tweens, int Sequences, int Routines, int LiveBalls, int IdleBalls, int BallsMade)
{
    /// <summary>The counts that must come back the same every time this level starts the same way.</summary>
    public string Counts => $"tweens {Tweens} sequences {Sequences} routines {Routines} live balls {LiveBalls}";
}

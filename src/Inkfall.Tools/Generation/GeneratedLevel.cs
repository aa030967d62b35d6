namespace Inkfall.Tools.Generation;

/// <summary>A kept draft: its file name and text, and what it measured.</summary>
public sealed record GeneratedLevel(string FileName, string Text, Autoplay.LevelDifficulty Difficulty, SegmentName Closest, double ClosestScore)
{
    /// <summary>1 minus the share of naive strokes that win: 0 is trivial.</summary>
    public float Hardness => 1f - Difficulty.WinShare;
}

using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// What F6 runs in the background: plays a level as a check does and says whether and how it can be won and where
/// its balls are lost. The editor shows any judge's findings the same way; check-levels' level measure is the one it
/// uses (<see cref="MeasureJudge"/>).
/// </summary>
public interface ILevelJudge
{
    /// <summary>Judges <paramref name="level"/> on trial threads; <paramref name="progress"/> follows it, <paramref name="cancel"/> stops it.</summary>
    Task<LevelJudgement> Judge(LevelDefinition level, JudgeProgress progress, CancellationToken cancel);
}

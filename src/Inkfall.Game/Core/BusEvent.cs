namespace Inkfall.Game.Core;

/// <summary>The bus's events, in declaration order.</summary>
public enum BusEvent
{
    GameStarted = 1,
    LevelWon,
    LevelLost,
    LevelRestart,
    LevelChange,
    GoNextLevel,
    CoinsChanged,
    AddToScore,
    SubToScore,
    InputBegan,
    InputContinued,
    InputEnd,
    BallDespawned,
    BallSpawned,
    SegmentStarted,
    SegmentCompleted,
    BallDrawed,
    InkFinished,
    DestroyBall,
    SegmentChangeStart,
    SegmentChangeEnd,
    ReachedMaxScore,
    ChangeToRandomColor,
}

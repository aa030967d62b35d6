namespace Inkfall.Game.Content;

public enum ObstacleKind
{
    /// <summary>A wall that breaks after <c>count</c> balls; may move.</summary>
    Breakable,

    /// <summary>A saw blade sliding from (x, y) to its motion's end.</summary>
    Saw,

    /// <summary>A hole that swallows balls.</summary>
    Hole,

    /// <summary>A trigger area that destroys every ball (spikes).</summary>
    Spikes,
}

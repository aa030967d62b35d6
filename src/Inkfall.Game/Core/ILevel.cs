namespace Inkfall.Game.Core;

/// <summary>
/// A level as the bus carries it (<see cref="EventsManager.LevelChange"/>): the level component itself, seen
/// through what its listeners read. The bus sits below the folder of levels, so it names this, not the class.
/// </summary>
public interface ILevel
{
    ISegment? CurrentSegment { get; }

    /// <summary>The level's segments in play order.</summary>
    IReadOnlyList<ISegment> Segments { get; }

    /// <summary>Each segment takes one stroke: its lift gives up the ink left.</summary>
    bool OneStroke { get; }
}

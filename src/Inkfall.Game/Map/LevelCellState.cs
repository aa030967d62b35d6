namespace Inkfall.Game.Map;

/// <summary>How a level stands on the map.</summary>
public enum LevelCellState
{
    /// <summary>Won before: shows its stars and plays again for more.</summary>
    Won,

    /// <summary>The saved level, the next to win: marked.</summary>
    Next,

    /// <summary>Not reached yet: locked.</summary>
    Locked,
}

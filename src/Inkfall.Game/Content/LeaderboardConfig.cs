namespace Inkfall.Game.Content;

/// <summary>The simulated leaderboard: places gained per win, slide speed (layout units per frame), rival rows.</summary>
public sealed record LeaderboardConfig
{
    public int MinPlaces { get; init; } = 2;

    public int MaxPlaces { get; init; } = 100;

    public int ScrollSpeed { get; init; } = 10;

    public int Rows { get; init; } = 13;
}

using Inkfall.Game.Core;

namespace Inkfall.Game.Rewards;

/// <summary>What a win earned, as booked: the won panel shows it.</summary>
/// <param name="Kind">What was played.</param>
/// <param name="Number">The level number won (the saved one, or the one replayed); the day for the day's level.</param>
/// <param name="Score">The final score.</param>
/// <param name="Stars">Stars the last basket's gauge showed, 0 to 3.</param>
/// <param name="StarsBefore">The best star count kept before this win (that day, for the day's level).</param>
/// <param name="Coins">Coins the win pays.</param>
public readonly record struct WinReward(PlayKind Kind, int Number, int Score, int Stars, int StarsBefore, int Coins)
{
    /// <summary>More stars than ever before here.</summary>
    public bool IsNewBestStars => Stars > StarsBefore;
}

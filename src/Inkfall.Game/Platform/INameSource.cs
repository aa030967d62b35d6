namespace Inkfall.Game.Platform;

/// <summary>The names of the rivals on the leaderboard.</summary>
public interface INameSource
{
    /// <summary>The name of the rival at <paramref name="rank"/>: the same for the same rank.</summary>
    string NameFor(int rank);
}

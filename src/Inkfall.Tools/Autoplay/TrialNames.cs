using Inkfall.Game.Platform;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Rival names for a trial's leaderboard, which nobody reads: one plain name, where a Bogus name source would
/// load its name tables (most of a megabyte) in every trial that wins a level.
/// </summary>
internal sealed class TrialNames : INameSource
{
    public string NameFor(int rank) => "Rival";
}

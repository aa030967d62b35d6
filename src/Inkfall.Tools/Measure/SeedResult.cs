namespace Inkfall.Tools.Measure;

/// <summary>A level on one seed: won or not, and the final basket it was won with.</summary>
/// <param name="Seed">The game's seed.</param>
/// <param name="Winnable">Some stroke per segment wins it on this seed.</param>
/// <param name="Final">The last basket of the win (0 when not won).</param>
/// <param name="How">"search" (the first seed's, or a search of its own where the best plan lost) or "plan" (the best plan replayed won).</param>
public sealed record SeedResult(int Seed, bool Winnable, int Final, string How);

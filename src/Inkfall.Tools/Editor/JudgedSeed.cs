namespace Inkfall.Tools.Editor;

/// <summary>The level on one seed: won or not, the final basket, and how that was found ("search", "plan").</summary>
public sealed record JudgedSeed(int Seed, bool Won, int Final, string How);

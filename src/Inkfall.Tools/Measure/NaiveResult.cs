namespace Inkfall.Tools.Measure;

/// <summary>The naive player's tries at a level on one seed: how many won the whole level.</summary>
public sealed record NaiveResult(int Seed, int Wins, int Tries)
{
    public float Share => Tries == 0 ? 0f : Wins / (float)Tries;
}

using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Measure;

/// <summary>One try of the naive player at a whole level: a naive stroke for each segment in turn, until it loses or wins.</summary>
internal static class NaiveChain
{
    /// <summary>True when the try won the level; <paramref name="trySeed"/> draws its strokes, <paramref name="seed"/> is the game's.</summary>
    public static bool Play(GameConfig config, LevelDefinition level, NaiveModel model, int seed, int trySeed)
    {
        var run = LevelTrial.Start(config, level, seed);
        try
        {
            var strokes = new List<IStroke>(level.Segments.Count);
            for (var s = 0; s < level.Segments.Count; s++)
            {
                strokes.Add(NaiveStroke.Draw(model, level.Segments[s].DrawArea, unchecked((trySeed * 31) + s)));
                var outcome = LevelTrial.Play(run, level, strokes);
                if (outcome.LevelWon)
                    return true;
                if (!outcome.Completed)
                    return false;
            }

            return false;
        }
        finally
        {
            run.Game.Dispose();
        }
    }
}

using System.Globalization;
using Inkfall.Engine.Random;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Drafts one level from a seed: one to <see cref="MaxSegments"/> segments, each a puzzle template's idea
/// (<see cref="PuzzleTemplates"/>): mostly the same template all through (the level's idea, varied), now and then
/// another; every number on the 0.05 grid. Each segment's goal is set for the ink its right answer brings from the
/// segment before. The same seed drafts the same level.
/// </summary>
public static class LevelDrafter
{
    public const int MaxSegments = 3;

    public static LevelDraft Draft(int seed, string name, int maxSegments = MaxSegments, PuzzleTemplate? only = null)
    {
        var r = new RandomService(seed);
        // A level of one segment has no goal to miss: most drafts have two or more.
        var count = maxSegments <= 1 || r.Value() < 0.1f ? 1 : r.Range(2, maxSegments + 1);
        var idea = only ?? PuzzleTemplates.All[r.Range(0, PuzzleTemplates.All.Count)];
        var segments = new List<SegmentDefinition>(count);
        var described = new List<string>(count);
        var ink = InkManager.LevelBudget;
        for (var i = 0; i < count; i++)
        {
            var template = only is null && r.Value() < 0.25f ? PuzzleTemplates.All[r.Range(0, PuzzleTemplates.All.Count)] : idea;
            var drafted = template.Draft(r, ink, i == count - 1);
            segments.Add(DraftGrid.Snap(drafted.Segment with { Last = i == count - 1 }));
            described.Add($"{template.Name} ({drafted.Parameters})");
            ink = Math.Max(1, drafted.ExpectedDrop);
        }

        return new LevelDraft(new LevelDefinition { Name = name, StartBalls = InkManager.LevelBudget, Segments = segments, Source = name }, described);
    }

    /// <summary>The file name of draft <paramref name="index"/> (1 is the first) of <paramref name="seed"/>.</summary>
    public static string FileName(int seed, int index) => string.Create(CultureInfo.InvariantCulture, $"draft-{seed}-{index:000}.json");
}

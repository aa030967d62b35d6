using System.Globalization;
using Inkfall.Engine.Random;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Drafts one level from a seed: one to <see cref="MaxSegments"/> segments, each a basket somewhere across the width,
/// a guide leading balls to it (or away), a row of gates and up to two hazards or newer pieces. The same seed drafts
/// the same level.
/// </summary>
public static class LevelDrafter
{
    public const int MaxSegments = 3;

    private delegate IEnumerable<WallDefinition> Guide(RandomService r, float x);

    private static readonly Guide[] s_Guides = [DraftBlocks.Funnel, DraftBlocks.Ramp, DraftBlocks.Shelves, DraftBlocks.Door, DraftBlocks.Splitter];

    public static LevelDefinition Draft(int seed, string name, int maxSegments = MaxSegments)
    {
        var r = new RandomService(seed);
        var count = r.Range(1, Math.Max(1, maxSegments) + 1);
        // The first goal is drawn against 15-25 balls (the draw also keeps each seed's drafts as they were);
        // every level is played with the game's own first ink whatever startBalls says.
        var ink = r.Range(15, 26);
        var segments = new List<SegmentDefinition>(count);
        var goal = ink;
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            goal = (int)MathF.Round(goal * r.Range(0.8f, 1.6f));
            segments.Add(Segment(r, last, Math.Max(5, goal)));
        }

        return new LevelDefinition { Name = name, StartBalls = InkManager.LevelBudget, Segments = segments, Source = name };
    }

    private static SegmentDefinition Segment(RandomService r, bool last, int goal)
    {
        var basketWidth = r.Range(1.8f, 3f);
        var reach = SegmentGeometry.InnerHalfWidth - (basketWidth / 2f) - 0.05f;
        var basketX = r.Range(-reach, reach);
        var guide = s_Guides[r.Range(0, s_Guides.Length)];
        var walls = guide(r, basketX).ToList();
        var gates = DraftBlocks.GateRow(r, r.Range(1, 3), r.Range(0.8f, 2.4f)).ToList();
        var obstacles = new List<PieceDefinition>();
        for (var i = r.Range(0, 3); i > 0; i--)
            obstacles.Add(DraftBlocks.Hazard(r, basketX));
        return new SegmentDefinition
        {
            Goal = goal,
            MaxScore = goal * 2,
            Last = last,
            Walls = walls,
            Gates = gates,
            Obstacles = obstacles,
            Basket = new BasketDefinition { X = basketX, Width = basketWidth, Height = 1.2f },
        };
    }

    /// <summary>The file name of draft <paramref name="index"/> (1 is the first) of <paramref name="seed"/>.</summary>
    public static string FileName(int seed, int index) => string.Create(CultureInfo.InvariantCulture, $"draft-{seed}-{index:000}.json");
}

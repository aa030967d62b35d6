using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Generation;

namespace Inkfall.Tests.Tools.Measure;

/// <summary>Small levels with one thing to measure each.</summary>
internal static class MeasureFixtures
{
    /// <summary>A last segment whose V funnel takes every ball to the basket.</summary>
    public static SegmentDefinition EasyLast() => new()
    {
        Last = true,
        Walls = [DraftBlocks.Wall(-4.6f, -3f, -1.6f, -6f), DraftBlocks.Wall(4.6f, -3f, 1.6f, -6f)],
    };

    /// <summary>
    /// A ridge across the width with a slit of <paramref name="gap"/> at its top over the basket: balls that miss the
    /// slit roll away down either side to the floor. The first segment wants 3 balls.
    /// </summary>
    public static LevelDefinition Slit(float gap) => new()
    {
        Name = "slit",
        Segments =
        [
            new SegmentDefinition
            {
                Goal = 3,
                Walls = [DraftBlocks.Wall(-4.6f, -1.5f, -gap / 2f, 0f), DraftBlocks.Wall(gap / 2f, 0f, 4.6f, -1.5f)],
                Basket = new BasketDefinition { X = 0f, Width = 1.2f + gap },
            },
            EasyLast(),
        ],
    };

    /// <summary>A funnel from wall to wall that brings every ball of the first segment to its basket: the best drop is the ink, 15.</summary>
    public static LevelDefinition Funnel(int goal) => new()
    {
        Name = "funnel",
        Segments =
        [
            new SegmentDefinition { Goal = goal, Walls = [DraftBlocks.Wall(-4.6f, 1f, -0.9f, -4f), DraftBlocks.Wall(4.6f, 1f, 0.9f, -4f)] },
            EasyLast(),
        ],
    };

    /// <summary>
    /// Every ball goes through one narrow throat, and only an X3 gate sweeping under it, once every 1.8 s, makes the goal
    /// of 30 from 15: when the stream meets the gate is decided by the gate's phase, which the seed sets.
    /// </summary>
    public static LevelDefinition PhaseDecided() => new()
    {
        Name = "phase-decided",
        Segments =
        [
            new SegmentDefinition
            {
                Goal = 30,
                MaxScore = 60,
                Walls = [DraftBlocks.Wall(-4.6f, 2.5f, -0.55f, -0.5f), DraftBlocks.Wall(4.6f, 2.5f, 0.55f, -0.5f)],
                Gates = [new GateDefinition { X = -3f, Y = -3f, Value = 3, Width = 1.5f, Motion = new MotionDefinition { ToX = 3f, ToY = -3f, Speed = 0.3f } }],
                Basket = new BasketDefinition { X = 0f, Width = 9f },
            },
            EasyLast(),
        ],
    };

    /// <summary>
    /// A narrow drawing area over the peak of a roof: about half of any stroke's balls roll off to the left onto the bare
    /// floor and lie there; the other half roll right into the basket.
    /// </summary>
    public static LevelDefinition Roof() => new()
    {
        Name = "roof",
        Segments =
        [
            new SegmentDefinition
            {
                Last = true,
                DrawArea = new AreaDefinition { X = 0f, Y = 5.5f, Width = 1f, Height = 4f },
                Walls = [DraftBlocks.Wall(-2.5f, -2f, 0f, 0f), DraftBlocks.Wall(0f, 0f, 2.5f, -2f)],
                Basket = new BasketDefinition { X = 3.2f, Width = 2.6f },
            },
        ],
    };

    /// <summary>
    /// A basket on the left under open sky, and on the right a shelf that rolls every ball onto it into the gap between
    /// its end and the side wall, down a well that holds them on the floor: strokes over the left win, strokes over the
    /// right lose their balls in the well.
    /// </summary>
    public static LevelDefinition Gap() => new()
    {
        Name = "gap",
        Segments =
        [
            new SegmentDefinition
            {
                Last = true,
                Walls = [DraftBlocks.Wall(0.5f, -1f, 3.9f, -3f), new WallDefinition { X = 3.65f, Y = -6.25f, Width = 0.5f, Height = 4.5f }],
                Basket = new BasketDefinition { X = -2.5f, Width = 3f },
            },
        ],
    };

    /// <summary>The basket in the far corner behind walls no ball can pass.</summary>
    public static LevelDefinition WalledOff() => new()
    {
        Name = "walled-off",
        Segments =
        [
            new SegmentDefinition
            {
                Last = true,
                Basket = new BasketDefinition { X = 4f, Width = 0.8f },
                Walls = [new WallDefinition { X = 3.2f, Y = -5f, Width = 0.5f, Height = 8f }, new WallDefinition { X = 4f, Y = -1f, Width = 2f, Height = 0.5f }],
            },
        ],
    };
}

using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Bench.Spawn;

/// <summary>
/// Levels for the spawn measurement: an X10 gate over a basket as wide as the fall, so every ball ends
/// in it; in the saw variant a still saw under the gate destroys most released balls, which go back to
/// the pool half a second later.
/// </summary>
internal static class SpawnLevel
{
    public const int GateValue = 10;

    public static GameContent Basket() => Content(saw: false);

    public static GameContent Saw() => Content(saw: true);

    private static GameContent Content(bool saw) => new()
    {
        Levels =
        [
            new LevelDefinition
            {
                Name = saw ? "spawn-saw" : "spawn-basket",
                Segments =
                [
                    new SegmentDefinition
                    {
                        Last = true,
                        MaxScore = int.MaxValue,
                        Gates = [new GateDefinition { X = 0f, Y = 0f, Value = GateValue, Width = 3f, Height = 0.6f }],
                        Obstacles = saw
                            ? [new SawPiece.Definition { X = 0f, Y = -4f, Radius = 1.8f }]
                            : [],
                        Basket = new BasketDefinition { X = 0f, Width = 8f },
                    },
                ],
            },
        ],
    };
}

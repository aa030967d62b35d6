using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Bench.Cascade;

/// <summary>
/// The cascade level, built in code: a tall open fall through two full-width X10 gates and past two ledges,
/// with a breakable wall and a sliding saw beside the basket at the bottom. Balls are re-dropped above them
/// (see <see cref="Redrop"/>), so during a measurement no ball is destroyed and none is spawned.
/// </summary>
internal static class CascadeLevel
{
    public const int GateValue = 10;

    /// <summary>The level with the live-ball ceiling at its highest: the bench measures the physics past the shipped one.</summary>
    public static GameContent Content() => new() { Config = new GameConfig { MaxLiveBalls = GameConfigReader.MaxLiveBalls }, Levels = [Level()] };

    public static LevelDefinition Level() => new()
    {
        Name = "cascade",
        Segments =
        [
            new SegmentDefinition
            {
                Last = true,
                MaxScore = 1_000_000,
                Gates =
                [
                    new GateDefinition { X = 0f, Y = 2f, Value = GateValue, Width = 9f, Height = 0.6f },
                    new GateDefinition { X = 0f, Y = -1.5f, Value = GateValue, Width = 9f, Height = 0.6f },
                ],
                Walls =
                [
                    new WallDefinition { X = -3.2f, Y = 0.3f, Width = 1.4f, Height = 0.5f, Angle = -20f },
                    new WallDefinition { X = 3.2f, Y = -3.4f, Width = 1.4f, Height = 0.5f, Angle = 20f },
                ],
                Obstacles =
                [
                    new BreakablePiece.Definition { X = -3.2f, Y = -7f, Width = 2f, Height = 0.5f, Count = 1000 },
                    new SawPiece.Definition
                    {
                        X = 2.6f,
                        Y = -7f,
                        Radius = 0.35f,
                        Motion = new MotionDefinition { ToX = 4f, ToY = -7f, Speed = 1f },
                    },
                ],
                Basket = new BasketDefinition { X = 0f, Width = 3f },
            },
        ],
    };
}

using Inkfall.Engine.Random;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Segments built round one of the newer pieces, each a small puzzle of choice, order or timing with its layout drawn
/// from a seeded random (which side, how far, how many, how long) and its coordinates on the 0.05 grid: a switch that
/// opens the door to the gate, a shutter bridging a pit, a one-way door that lets one lane through, a crosswind to aim
/// into, a splitter that halves a lane, a gate on a clock, a moving basket, a magnet that pulls balls into a lane. Goals, scores and the last mark are the
/// caller's. Every block's drafts load on every seed (MechanicBlocksTests holds that).
/// </summary>
public static class MechanicBlocks
{
    public delegate SegmentDefinition Block(RandomService r);

    /// <summary>Every block by name, the names a generator's templates can take.</summary>
    public static IReadOnlyList<(string Name, Block Draft)> All { get; } =
    [
        ("switch-door", SwitchDoor),
        ("shutter-bridge", ShutterBridge),
        ("one-way-door", OneWayDoor),
        ("crosswind", Crosswind),
        ("splitter-lane", SplitterLane),
        ("gate-on-a-clock", GateOnAClock),
        ("moving-basket", MovingBasket),
        ("magnet-lane", MagnetLane),
    ];

    /// <summary>A V of shelves down to a door over the gate and basket; a switch to one side opens it.</summary>
    public static SegmentDefinition SwitchDoor(RandomService r)
    {
        var side = Side(r);
        var doorY = Grid(r.Range(-2f, -1f));
        var rise = r.Range(1.4f, 2.2f);

        // A chute under the door, so the balls that roll off the shelves go down through the gate, not past the basket.
        var chuteTop = doorY - 0.3f;
        var chuteBottom = -6f;
        return new SegmentDefinition
        {
            Walls =
            [
                Wall(-4.5625f, doorY + rise, -0.9f, doorY), Wall(0.9f, doorY, 4.5625f, doorY + rise),
                Wall(-1.35f, chuteTop, -1.35f, chuteBottom), Wall(1.35f, chuteTop, 1.35f, chuteBottom),
            ],
            Gates = [new GateDefinition { X = 0f, Y = Grid(doorY - r.Range(2f, 3f)), Value = r.Range(2, 5), Width = 2f, Height = 0.6f }],
            Obstacles =
            [
                new SwitchPiece.Definition
                {
                    X = Grid(side * r.Range(2f, 3.2f)), Y = Grid(r.Range(1.2f, 2.4f)), Width = Grid(r.Range(1.2f, 1.8f)), Height = 0.4f,
                    Count = r.Range(3, 9), DoorX = 0f, DoorY = doorY, DoorWidth = 2.2f, DoorHeight = 0.5f,
                },
            ],
            Basket = new BasketDefinition { X = 0f, Width = 3f, Height = 1.2f },
        };
    }

    /// <summary>A ramp from one side across a shutter bridging a spiked pit, on to the gate lane and basket beyond.</summary>
    public static SegmentDefinition ShutterBridge(RandomService r)
    {
        var side = Side(r);
        var drop = r.Range(1.6f, 2.4f);
        var top = Grid(r.Range(0.6f, 1.4f));
        var (a, b) = (-4.5625f, -0.9f);
        var low = top - drop;
        var slope = drop / (b - a);
        var (bridgeEnd, bridgeLow) = (1.1f, low - (slope * 2f));
        var shutter = Wall(b, low, bridgeEnd, bridgeLow);
        var tail = Wall(bridgeEnd, bridgeLow, 2.2f, bridgeLow - (slope * 1.1f));
        var basketX = Grid(3.1f);
        return Mirrored(side, new SegmentDefinition
        {
            DrawArea = new AreaDefinition { X = -2.5f, Y = 5.5f, Width = 3.5f, Height = 4f },
            Walls = [Wall(a, top, b, low), tail],
            Gates = [new GateDefinition { X = basketX, Y = Grid(r.Range(-5f, -4f)), Value = r.Range(2, 5), Width = 2f, Height = 0.6f }],
            Obstacles =
            [
                new ShutterPiece.Definition { X = shutter.X, Y = shutter.Y, Width = shutter.Width, Height = 0.5f, Angle = shutter.Angle, Shut = Grid(r.Range(1.5f, 2.5f)), Open = Grid(r.Range(1.2f, 2f)) },
                new SpikesPiece.Definition { X = -0.2f, Y = -8.3f, Width = 2.6f, Height = 0.4f },
            ],
            Basket = new BasketDefinition { X = basketX, Width = 2.4f, Height = 1.2f },
        });
    }

    /// <summary>
    /// Two slopes down to a chute over the basket; an upright one-way wall on the long slope lets its balls through,
    /// or holds them, and the gate over that slope pays only when they get through.
    /// </summary>
    public static SegmentDefinition OneWayDoor(RandomService r)
    {
        var side = Side(r);
        var through = r.Value() < 0.5f;
        return Mirrored(side, new SegmentDefinition
        {
            Walls =
            [
                new WallDefinition { X = -3.1f, Y = -0.75f, Width = 3.9f, Height = 0.5f, Angle = -40f },
                new WallDefinition { X = 2.2f, Y = -1.25f, Width = 5.9f, Height = 0.5f, Angle = -144f },
                new WallDefinition { X = -1.6f, Y = -3.75f, Width = 3.5f, Height = 0.5f, Angle = 90f },
                new WallDefinition { X = -0.2f, Y = -4.25f, Width = 2.5f, Height = 0.5f, Angle = 90f },
            ],
            Gates =
            [
                new GateDefinition { X = 2.6f, Y = 2f, Value = r.Range(2, 5), Width = 2.6f, Height = 0.6f },
                new GateDefinition { X = -3f, Y = 2f, Value = r.Range(1, 3), Width = 2.2f, Height = 0.6f },
            ],
            Obstacles = [new OneWayPiece.Definition { X = Grid(r.Range(0.8f, 1.6f)), Y = -0.9f, Width = 1.8f, Height = 0.5f, Angle = through ? 90f : -90f }],
            Basket = new BasketDefinition { X = -0.9f, Width = 2f, Height = 1.2f },
        });
    }

    /// <summary>A stream blowing across the middle: the gate and basket stand downwind of where they look to be, a hole beyond.</summary>
    public static SegmentDefinition Crosswind(RandomService r)
    {
        // Blowing left (side 1) the balls drift left, so the basket stands left of centre.
        var side = Side(r);
        var basketX = Grid(-r.Range(0.6f, 1.4f));
        return Mirrored(side, new SegmentDefinition
        {
            Gates = [new GateDefinition { X = basketX, Y = Grid(r.Range(-6f, -5f)), Value = r.Range(2, 5), Width = 1.4f, Height = 0.6f }],
            Obstacles =
            [
                new FanPiece.Definition { X = 0f, Y = Grid(r.Range(0f, 1f)), Width = Grid(r.Range(2f, 3f)), Height = 9.1f, Angle = 90f, Strength = Grid(r.Range(6f, 9f)) },
                new HolePiece.Definition { X = Grid(MathF.Max(basketX - r.Range(2.2f, 2.7f), -3.65f)), Y = -7.4f, Radius = 0.9f },
            ],
            Basket = new BasketDefinition { X = basketX, Width = 2f, Height = 1.2f },
        });
    }

    /// <summary>A funnel on one side ends over a splitter: half its balls go to a gate, half to a hole behind a divider.</summary>
    public static SegmentDefinition SplitterLane(RandomService r)
    {
        var side = Side(r);
        return Mirrored(side, new SegmentDefinition
        {
            Walls =
            [
                new WallDefinition { X = 1.3f, Y = 1.9f, Width = 2.3f, Height = 0.5f, Angle = -51f },
                new WallDefinition { X = 3.75f, Y = 1.9f, Width = 2.4f, Height = 0.5f, Angle = -132f },
                new WallDefinition { X = 2.6f, Y = -3.2f, Width = 5f, Height = 0.5f, Angle = 90f },
            ],
            Gates = [new GateDefinition { X = 0.9f, Y = -2.2f, Value = r.Range(3, 6), Width = 2f, Height = 0.6f }],
            Obstacles =
            [
                new SplitterPiece.Definition { X = 2.5f, Y = 0.1f, Width = 1f, Height = 0.6f, Kick = Grid(r.Range(2.5f, 3.5f)), Right = r.Value() < 0.3f },
                new HolePiece.Definition { X = 3.7f, Y = Grid(r.Range(-5f, -4f)), Radius = 0.7f },
            ],
            Basket = new BasketDefinition { X = Grid(r.Range(-0.8f, -0.3f)), Width = 3.4f, Height = 1.2f },
        });
    }

    /// <summary>A funnel and chute through a gate that opens and shuts: the stroke pays only if it comes while the gate is open.</summary>
    public static SegmentDefinition GateOnAClock(RandomService r) => new()
    {
        Walls =
        [
            new WallDefinition { X = -2.6f, Y = 0f, Width = 4.95f, Height = 0.5f, Angle = -37f },
            new WallDefinition { X = 2.6f, Y = 0f, Width = 4.95f, Height = 0.5f, Angle = -143f },
            new WallDefinition { X = -1.15f, Y = -3.1f, Width = 3.4f, Height = 0.5f, Angle = 90f },
            new WallDefinition { X = 1.15f, Y = -3.1f, Width = 3.4f, Height = 0.5f, Angle = 90f },
        ],
        Gates = [new GateDefinition { X = 0f, Y = -3.5f, Value = r.Range(3, 7), Width = 2f, Height = 0.6f, Shut = Grid(r.Range(1.2f, 2.2f)), Open = Grid(r.Range(1.5f, 2.5f)) }],
        Basket = new BasketDefinition { X = 0f, Width = 3f, Height = 1.2f },
    };

    /// <summary>A basket sliding along the floor under an open field, now and then a gate over the middle.</summary>
    public static SegmentDefinition MovingBasket(RandomService r)
    {
        var width = Grid(r.Range(2.2f, 2.8f));
        var reach = Grid(MathF.Min(r.Range(1f, 2.2f), SegmentGeometry.InnerHalfWidth - MovingBasketPiece.WallClearance - (width / 2f) - 0.55f));
        var from = Side(r) * reach;
        GateDefinition[] gates = r.Value() < 0.5f ? [new GateDefinition { X = 0f, Y = Grid(r.Range(0.5f, 1.5f)), Value = r.Range(2, 4), Width = 3f, Height = 0.6f }] : [];

        // A funnel gathers the stroke into one stream over the middle: whether it lands is when it comes.
        var top = Grid(r.Range(-0.5f, 0.5f));
        return new SegmentDefinition
        {
            Walls = [Wall(-4.5625f, top, -0.7f, -3.2f), Wall(0.7f, -3.2f, 4.5625f, top)],
            Gates = gates,
            Basket = new BasketDefinition { X = from, Width = width, Height = 1.2f, Motion = new BasketMotion { ToX = -from, Speed = Grid(r.Range(0.6f, 1f)) } },
        };
    }

    /// <summary>A divider splits the fall into a gate lane and a hole lane; a magnet over the gate lane pulls balls its way.</summary>
    public static SegmentDefinition MagnetLane(RandomService r)
    {
        var side = Side(r);
        var reach = Grid(r.Range(2.2f, 2.8f));
        return Mirrored(side, new SegmentDefinition
        {
            Walls =
            [
                new WallDefinition { X = 0.3f, Y = -4.75f, Width = 0.5f, Height = 7.5f },
                new WallDefinition { X = 0.05f, Y = -0.85f, Width = 0.75f, Height = 0.5f, Angle = 45f },
                new WallDefinition { X = 0.55f, Y = -0.85f, Width = 0.75f, Height = 0.5f, Angle = -45f },
            ],
            Gates = [new GateDefinition { X = -2.2f, Y = Grid(r.Range(-4.6f, -3.6f)), Value = r.Range(2, 5), Width = 2.2f, Height = 0.6f }],
            Obstacles =
            [
                new MagnetPiece.Definition { X = Grid(r.Range(-2f, -1.2f)), Y = Grid(3.5f - reach - 0.15f), Radius = reach, Strength = Grid(r.Range(4f, 6f)) },
                new HolePiece.Definition { X = 2.6f, Y = -7.3f, Radius = 1f },
            ],
            Basket = new BasketDefinition { X = -2f, Width = 2.95f, Height = 1.2f },
        });
    }

    private static float Side(RandomService r) => r.Value() < 0.5f ? -1f : 1f;

    // k / 20 is the float nearest k twentieths, which a file writes back as its short decimal.
    private static float Grid(float v) => MathF.Round(v * 20f) / 20f;

    private static WallDefinition Wall(float x1, float y1, float x2, float y2)
    {
        var wall = DraftBlocks.Wall(x1, y1, x2, y2);
        return wall with { X = Grid(wall.X), Y = Grid(wall.Y), Width = Grid(wall.Width), Angle = MathF.Round(wall.Angle) };
    }

    // The segment as drawn (side 1), or its mirror image (side -1): every x and angle, and what points a way.
    private static SegmentDefinition Mirrored(float side, SegmentDefinition s)
    {
        if (side > 0f)
            return s;
        return s with
        {
            DrawArea = s.DrawArea with { X = -s.DrawArea.X },
            Walls = [.. s.Walls.Select(w => w with { X = -w.X, Angle = -w.Angle })],
            Gates = [.. s.Gates.Select(g => g with { X = -g.X })],
            Obstacles = [.. s.Obstacles.Select(MirroredPiece)],
            Basket = s.Basket with { X = -s.Basket.X, Motion = s.Basket.Motion is { } m ? m with { ToX = -m.ToX } : null },
        };
    }

    private static PieceDefinition MirroredPiece(PieceDefinition piece) => piece switch
    {
        SwitchPiece.Definition s => s with { X = -s.X, DoorX = -s.DoorX, DoorAngle = -s.DoorAngle },
        ShutterPiece.Definition s => s with { X = -s.X, Angle = -s.Angle },
        OneWayPiece.Definition o => o with { X = -o.X, Angle = -o.Angle },
        FanPiece.Definition f => f with { X = -f.X, Angle = -f.Angle },
        SplitterPiece.Definition s => s with { X = -s.X, Right = !s.Right },
        _ => piece with { X = -piece.X },
    };
}

using Inkfall.Engine.Rendering;

namespace Inkfall.Game.Building;

/// <summary>The game's flat, bright palette.</summary>
public static class GameColors
{
    public static readonly Color Ink = new(0.93f, 0.96f, 1f);
    /// <summary>The ink drop beside the ink count: a blue that reads as a drop, with a white shine.</summary>
    public static readonly Color InkDrop = new(0.45f, 0.72f, 1f);
    public static readonly Color Accent = new(1f, 0.80f, 0.25f);
    public static readonly Color Good = new(0.40f, 0.90f, 0.50f);
    public static readonly Color Bad = new(1f, 0.40f, 0.40f);
    public static readonly Color Panel = new(0.13f, 0.15f, 0.27f);
    public static readonly Color PanelLight = new(0.22f, 0.25f, 0.42f, 1f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.72f);
    public static readonly Color Button = new(0.30f, 0.78f, 0.45f);
    public static readonly Color ButtonAlt = new(0.98f, 0.52f, 0.30f);
    public static readonly Color Basket = new(0.95f, 0.95f, 1f);
    public static readonly Color DrawArea = new(1f, 1f, 1f, 0.07f);
    public static readonly Color Saw = new(0.85f, 0.87f, 0.92f);
    /// <summary>A hole's rim (its pit is drawn dark inside it): light, so the hole reads on the dark background.</summary>
    public static readonly Color Hole = new(0.66f, 0.7f, 0.82f);

    /// <summary>The rim of every gate panel.</summary>
    public static readonly Color GateRim = new(1f, 1f, 1f, 0.85f);

    /// <summary>The path a moving piece follows.</summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.35f);
    public static readonly Color Spikes = new(1f, 0.35f, 0.45f);
    public static readonly Color Breakable = new(0.95f, 0.62f, 0.30f);
    public static readonly Color Star = new(1f, 0.86f, 0.25f);
    public static readonly Color SpinningBar = new(0.45f, 0.85f, 0.95f);
    public static readonly Color Bumper = new(1f, 0.42f, 0.82f);
    public static readonly Color Conveyor = new(0.72f, 0.90f, 0.36f);
    public static readonly Color Portal = new(0.66f, 0.48f, 1f);

    /// <summary>A switch, the line to its door and the door: gold, barred.</summary>
    public static readonly Color SwitchDoor = new(1f, 0.78f, 0.22f);

    /// <summary>A door on a cycle: steel, barred, with its gauge.</summary>
    public static readonly Color Shutter = new(0.86f, 0.9f, 0.98f);

    /// <summary>The veil over a gate's panel while its cycle has it shut.</summary>
    public static readonly Color GateShut = new(0.04f, 0.05f, 0.1f, 0.72f);

    /// <summary>A one-way wall: mint, see-through, its holding face solid.</summary>
    public static readonly Color OneWay = new(0.5f, 1f, 0.8f);

    /// <summary>A fan's stream of air.</summary>
    public static readonly Color Fan = new(0.7f, 0.88f, 1f);

    /// <summary>A magnet that pulls (red and steel), and one that pushes away (blue and steel).</summary>
    public static readonly Color Magnet = new(1f, 0.32f, 0.32f);

    public static readonly Color MagnetPush = new(0.35f, 0.6f, 1f);

    /// <summary>A splitter, which sends balls left and right in turn.</summary>
    public static readonly Color Splitter = new(1f, 0.95f, 0.6f);

    /// <summary>Confetti for a basket's goal: the bonus ball colours and the accent.</summary>
    public static readonly Color[] Confetti =
    [
        new(1f, 0.45f, 0.45f),
        new(1f, 0.80f, 0.25f),
        new(0.50f, 0.92f, 0.45f),
        new(0.40f, 0.75f, 1f),
        new(0.85f, 0.55f, 1f),
        new(0.93f, 0.96f, 1f),
    ];

    /// <summary>Ball looks: entry 0 is the normal ink, the rest are the bonus colours.</summary>
    public static readonly Color[] BallColors =
    [
        new(0.93f, 0.96f, 1f),
        new(1f, 0.45f, 0.45f),
        new(1f, 0.78f, 0.28f),
        new(0.50f, 0.92f, 0.45f),
        new(0.40f, 0.75f, 1f),
        new(0.85f, 0.55f, 1f),
    ];
}

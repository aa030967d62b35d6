namespace Inkfall.Game.Building;

/// <summary>
/// The order world renderers draw in, lowest first (equal orders keep creation order). Sprites and meshes
/// share one scale; world texts draw after all of them, by their own orders.
/// </summary>
public static class SortingOrders
{
    /// <summary>The faint veil over the camera's gradient.</summary>
    public const int Background = -100;

    /// <summary>The drawing area's hint.</summary>
    public const int DrawAreaHint = -5;

    /// <summary>The basket's tinted inside.</summary>
    public const int BasketInside = 3;

    /// <summary>The glow behind a basket whose bonus is won.</summary>
    public const int BonusGlow = 4;

    /// <summary>The line marking the basket's goal.</summary>
    public const int GoalMarker = 5;

    /// <summary>The star gauge's track, its fill, then the stars on it.</summary>
    public const int StarGauge = 6;

    public const int StarGaugeFill = 7;

    public const int StarMark = 8;

    /// <summary>The path of a moving piece (gate, wall, saw), under the piece itself.</summary>
    public const int Track = 9;

    /// <summary>A multiplier gate's panel, then the veil over it while its cycle has it shut.</summary>
    public const int GatePanel = 10;

    public const int GateVeil = 11;

    /// <summary>A fan's stream, under everything solid.</summary>
    public const int Fan = 2;

    /// <summary>Holes lie over walls, so a wall running into one never hides it, and under blades.</summary>
    public const int Hole = 22;

    /// <summary>Walls, the basket's sides, breakable walls and spikes.</summary>
    public const int Wall = 20;

    public const int SawBlade = 30;

    /// <summary>Portals lie under walls, like holes.</summary>
    public const int Portal = 16;

    /// <summary>Bumpers, conveyors and spinning bars, over plain walls.</summary>
    public const int Mover = 22;

    /// <summary>Balls over everything else in the world.</summary>
    public const int Ball = 50;

    /// <summary>World texts: a gate's value, a breakable wall's count, a basket's count, the ink count.</summary>
    public const int GateLabel = 110;

    public const int BreakableCount = 120;

    public const int BasketCount = 130;

    public const int InkCount = 200;
}

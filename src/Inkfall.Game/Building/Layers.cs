namespace Inkfall.Game.Building;

/// <summary>Scene layers the game uses.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The drawing surface that stroke rays hit.</summary>
    public const int Ground = 8;

    public const int GroundMask = 1 << Ground;
}

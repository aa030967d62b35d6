namespace Inkfall.Engine.Physics.Grid;

/// <summary>Cell coordinates of the uniform grid and the hash that spreads them over a table.</summary>
internal static class GridCell
{
    public static int Of(float coordinate) => (int)MathF.Floor(coordinate * GridBroadPhase.InverseCellSize);

    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    public static int Hash(int x, int y) => (int)(((uint)x * 0x9E3779B1u) ^ ((uint)y * 0x85EBCA77u) ^ ((uint)y >> 15));
}

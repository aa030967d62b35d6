namespace Inkfall.Game.Play;

/// <summary>Moves a breakable wall (its root is the moving node) back and forth between two markers.</summary>
public sealed class MovingBreakableWall : BackAndForthMover
{
    public BreakableWall m_BreakableWall = null!;
}

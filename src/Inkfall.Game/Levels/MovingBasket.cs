using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>
/// Moves a basket back and forth along the floor: the moving node carries everything that belongs to the basket (its
/// posts and opening, its count, its gauge and stars, its goal line and bonus glow), so each part stays on it. The
/// basket counts what falls in wherever it is; its motion, like every other, starts after a random delay and never stops.
/// </summary>
public sealed class MovingBasket : BackAndForthMover
{
}

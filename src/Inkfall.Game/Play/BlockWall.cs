using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>Marks a plain blocking wall.</summary>
public sealed class BlockWall : Component
{
}

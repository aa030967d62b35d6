using Inkfall.Engine.Scene;

namespace Inkfall.Game.Levels;

/// <summary>One authored playfield: a vertical chain of segments and its obstacles.</summary>
public class Level : Component
{
}

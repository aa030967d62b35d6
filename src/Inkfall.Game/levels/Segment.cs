using Inkfall.Engine.Scene;

namespace Inkfall.Game.Levels;

/// <summary>One stage of a level, with its gates and a basket at the bottom.</summary>
public class Segment : Component
{
}

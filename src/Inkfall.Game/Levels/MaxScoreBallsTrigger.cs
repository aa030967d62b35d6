using Inkfall.Engine.Scene;

namespace Inkfall.Game.Levels;

/// <summary>A marker level designers put on scene objects; nothing queries it.</summary>
public sealed class MaxScoreBallsTrigger : Component
{
}

using Inkfall.Engine.Scene;

namespace Inkfall.Game.Core;

/// <summary>A ball as the bus carries it (<see cref="EventsManager.BallSpawned"/>): the ball component itself.</summary>
public interface IBall
{
    Transform Transform { get; }
}

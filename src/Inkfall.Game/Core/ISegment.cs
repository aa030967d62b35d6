using Inkfall.Engine.Scene;

namespace Inkfall.Game.Core;

/// <summary>A segment as the bus carries it (<see cref="EventsManager.SegmentStarted"/>, <see cref="EventsManager.SegmentCompleted"/>): the segment component itself.</summary>
public interface ISegment
{
    SceneObject GameObject { get; }

    Transform Transform { get; }
}

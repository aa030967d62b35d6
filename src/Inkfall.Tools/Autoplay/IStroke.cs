using System.Numerics;
using Inkfall.Game.Content;

namespace Inkfall.Tools.Autoplay;

/// <summary>One stroke a trial draws in a segment: where its balls go, and how long it waits before it starts.</summary>
public interface IStroke
{
    string Name { get; }

    /// <summary>Seconds from the segment's start (the moment its trial begins) to the first touch.</summary>
    float Delay { get; }

    /// <summary>The point of the segment's clock (a fraction of its cycle) the stroke waits for instead, if any.</summary>
    float? Cue => null;

    /// <summary>The world points of the stroke, one ball apart, until <paramref name="balls"/> balls are placed (the first point places none).</summary>
    List<Vector2> Points(AreaDefinition area, int balls, float spacing);
}

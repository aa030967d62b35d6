namespace Inkfall.Tools.Measure;

/// <summary>The kinds of player who draw without knowing what a level asks (<see cref="NaiveStroke"/>).</summary>
public enum NaiveModel
{
    /// <summary>Scribbles over a random spot of each drawing area: a short line, a scribble or a dot, at a random moment.</summary>
    Scribbler,

    /// <summary>Draws one straight line between two random points of each drawing area, at once.</summary>
    Liner,
}

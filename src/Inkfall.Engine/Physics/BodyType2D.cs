namespace Inkfall.Engine.Physics;

/// <summary>How a 2D body moves: by physics, by its node only, or not at all.</summary>
public enum BodyType2D
{
    /// <summary>Moved by gravity, contacts and its velocity; writes its pose back to its node.</summary>
    Dynamic,

    /// <summary>Moved by its node (or its velocity); pushes dynamic bodies but is not pushed.</summary>
    Kinematic,

    /// <summary>Never simulated; follows its node when the node moves.</summary>
    Static,
}

namespace Inkfall.Engine.Rendering;

/// <summary>
/// A trail behind whatever is drawn with a material: <see cref="Length"/> fading copies along where it was in the
/// frames before, from <see cref="Head"/> next to it to <see cref="Tail"/> at the far end. The front end keeps where
/// each renderer was; the game only chooses the look.
/// </summary>
public readonly record struct TrailStyle(Color Head, Color Tail, int Length);

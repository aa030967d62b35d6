namespace Inkfall.Game.Content;

/// <summary>An axis-aligned rectangle in segment coordinates: centre (x, y), width and height in world units.</summary>
public sealed record AreaDefinition
{
    public float X { get; init; }

    public float Y { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }

    public float Left => X - (Width / 2f);

    public float Right => X + (Width / 2f);

    public float Bottom => Y - (Height / 2f);

    public float Top => Y + (Height / 2f);
}

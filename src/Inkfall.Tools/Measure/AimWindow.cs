namespace Inkfall.Tools.Measure;

/// <summary>A run of neighbouring aims that all win a segment when dropped at one moment: from x <see cref="From"/> to <see cref="To"/>.</summary>
public sealed record AimWindow(float From, float To, float Moment)
{
    public static AimWindow None { get; } = new(0f, 0f, 0f);

    /// <summary>Its width in world units: the cells of the aims in it.</summary>
    public float Width => To - From;
}

using System.Numerics;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The snapping grid: positions to its points, sizes to its steps, angles to <see cref="AngleStep"/> degrees. Off,
/// values are only rounded to thousandths, the precision level files are written in.
/// </summary>
public sealed class Grid
{
    /// <summary>The steps the grid can take, smallest first; the ball spacing (0.25) is the default.</summary>
    public static readonly float[] Sizes = [0.125f, 0.25f, 0.5f, 1f];

    public const float AngleStep = 5f;

    private int m_SizeIndex = 1;

    public bool On { get; set; } = true;

    public float Size => Sizes[m_SizeIndex];

    /// <summary>Steps to the next size up or down, staying within <see cref="Sizes"/>.</summary>
    public void Resize(int by) => m_SizeIndex = Math.Clamp(m_SizeIndex + by, 0, Sizes.Length - 1);

    public float Snap(float value) => On ? (MathF.Round(value / Size) * Size) + 0f : Fine(value);

    public Vector2 Snap(Vector2 point) => new(Snap(point.X), Snap(point.Y));

    /// <summary>A size, snapped, and never below <paramref name="min"/> nor above <paramref name="max"/>.</summary>
    public float SnapSize(float value, float min, float max = float.MaxValue) => Math.Clamp(Snap(value), min, MathF.Max(min, max));

    public float SnapAngle(float degrees) => On ? MathF.Round(degrees / AngleStep) * AngleStep : Fine(degrees);

    /// <summary>Rounded to thousandths (and never -0, which a file would show as "-0").</summary>
    public static float Fine(float value) => (float)Math.Round(value, 3, MidpointRounding.AwayFromZero) + 0f;
}

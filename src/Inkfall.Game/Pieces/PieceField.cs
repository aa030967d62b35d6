using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>
/// One field of a piece kind as level files write it: its name, what it holds, its default and the values it
/// allows. Readers check a file against it; an editor can offer it.
/// </summary>
public sealed record PieceField
{
    public required string Name { get; init; }

    public FieldType Type { get; init; } = FieldType.Number;

    /// <summary>A file must give it (and, for a motion, <see cref="Missing"/> says why).</summary>
    public bool Required { get; init; }

    public double Default { get; init; }

    /// <summary>The lowest value allowed, or null for any.</summary>
    public double? Min { get; init; }

    /// <summary>The lowest value itself is not allowed (greater than <see cref="Min"/>).</summary>
    public bool MinExclusive { get; init; }

    /// <summary>The highest value allowed, or null where only the piece's placement in its segment limits it.</summary>
    public double? Max { get; init; }

    /// <summary>The message for a value outside the range (reported with the value found).</summary>
    public string Rule { get; init; } = "";

    /// <summary>The message for a required field that is absent.</summary>
    public string Missing { get; init; } = "required field missing";

    /// <summary>
    /// A writer gives it even at its default (sizes and counts, which a reader of the file wants to see); otherwise
    /// it is left out there (an angle of 0, a flag that is off). Required fields are always written.
    /// </summary>
    public bool WrittenAtDefault { get; init; }

    /// <summary>What mirroring the piece does to the value besides moving it (an angle turns the other way).</summary>
    public MirrorRule Mirror { get; init; }

    /// <summary>
    /// True when <paramref name="value"/> lies in the allowed range. Numbers are read as singles, so value and bounds
    /// are compared as singles: 1.2 read is 1.2000000477, above the double 1.2, and a portal of radius 1.2 was
    /// refused by a message allowing "0.3 to 1.2".
    /// </summary>
    public bool Allows(double value)
    {
        var single = (float)value;
        var low = Min is { } min ? (float)min : float.NegativeInfinity;
        var high = Max is { } max ? (float)max : float.PositiveInfinity;
        return (MinExclusive ? single > low : single >= low) && single <= high;
    }

    /// <summary>A number from negative to positive infinity (positions, angles).</summary>
    public static PieceField Number(string name, double fallback = 0, bool required = false) =>
        new() { Name = name, Default = fallback, Required = required };

    /// <summary>A size that must be greater than 0.</summary>
    public static PieceField Positive(string name, double fallback) =>
        new() { Name = name, Default = fallback, Min = 0, MinExclusive = true, Rule = "must be greater than 0", WrittenAtDefault = true };

    /// <summary>A wall's side: at least the thickness a fast ball cannot pass through.</summary>
    public static PieceField Thickness(string name, double fallback) => new()
    {
        Name = name,
        Default = fallback,
        Min = SegmentGeometry.MinWallThickness,
        Rule = $"walls must be at least {JsonText.Number(SegmentGeometry.MinWallThickness)} thick",
        WrittenAtDefault = true,
    };

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    public static PieceField Count(string name, int fallback, int min) => new()
    {
        Name = name,
        Type = FieldType.WholeNumber,
        Default = fallback,
        Min = min,
        Rule = $"must be at least {min}",
        WrittenAtDefault = true,
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static PieceField WholeRange(string name, int fallback, int min, int max) => new()
    {
        Name = name,
        Type = FieldType.WholeNumber,
        Default = fallback,
        Min = min,
        Max = max,
        Rule = $"must be {min} to {max}",
        WrittenAtDefault = true,
    };

    /// <summary>True or false.</summary>
    public static PieceField Flag(string name, bool fallback = false) =>
        new() { Name = name, Type = FieldType.Flag, Default = fallback ? 1 : 0 };

    /// <summary>Back-and-forth motion; <paramref name="missing"/> says why it is required, when it is.</summary>
    public static PieceField Motion(bool required = false, string missing = "required field missing") =>
        new() { Name = "motion", Type = FieldType.Motion, Required = required, Missing = missing };
}

namespace Inkfall.Game.Content;

/// <summary>Bounds that keep the loader safe on hostile or broken files.</summary>
public static class ContentLimits
{
    /// <summary>Files above this size are refused before they are read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Our format nests six deep; anything far deeper is not a level.</summary>
    public const int MaxDepth = 32;

    /// <summary>Errors reported per file; past this one closing line says the rest were dropped.</summary>
    public const int MaxErrorsPerFile = 100;

    /// <summary>Largest magnitude accepted for any number.</summary>
    public const double MaxNumber = 1_000_000;

    public const int MaxNameLength = 64;

    /// <summary>
    /// Levels an index may list; the game ships 120. Each listed file is read and held (up to 20 segments of 50
    /// pieces), so without a cap an index of tens of thousands of names linking to one full level ran out of memory.
    /// </summary>
    public const int MaxLevels = 1000;

    /// <summary>Segments in one level; the shipped levels use up to four.</summary>
    public const int MaxSegmentsPerLevel = 20;

    /// <summary>Walls, gates and obstacles together in one segment; the shipped levels use up to a dozen.</summary>
    public const int MaxPiecesPerSegment = 50;

    /// <summary>How much of a bad value is quoted back in a message.</summary>
    public const int MaxQuotedLength = 40;
}

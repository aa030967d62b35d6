namespace Inkfall.Game.Map;

/// <summary>The map's arithmetic: chapters of ten levels by number, and where the player stands in them.</summary>
public static class MapChapters
{
    public const int LevelsPerChapter = 10;

    /// <summary>
    /// Chapters the map shows: every authored level's, and the saved level's when the rotation has gone past the
    /// authored ones; at least one.
    /// </summary>
    public static int Count(int authoredLevels, int nextLevel) =>
        Math.Max(1, Math.Max(ChapterOf(Math.Max(1, authoredLevels)), ChapterOf(Math.Max(1, nextLevel))) + 1);

    /// <summary>The chapter (0 is the first) that holds level <paramref name="level"/> (1 is the first).</summary>
    public static int ChapterOf(int level) => (Math.Max(1, level) - 1) / LevelsPerChapter;

    public static int FirstLevel(int chapter) => (chapter * LevelsPerChapter) + 1;

    public static LevelCellState StateOf(int level, int nextLevel) =>
        level < nextLevel ? LevelCellState.Won : level == nextLevel ? LevelCellState.Next : LevelCellState.Locked;

    /// <summary>A chapter none of whose levels has been reached yet.</summary>
    public static bool IsLocked(int chapter, int nextLevel) => FirstLevel(chapter) > nextLevel;
}

using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.Cosmetics;

namespace Inkfall.Game.LevelFiles;

/// <summary>
/// Loads and validates the content folder (game.json, levels/index.json and the levels it lists, shop.json). Bad content
/// never throws: every error of every file is collected, one line each, file then JSON path then the rule.
/// </summary>
public static class ContentLoader
{
    public const string GameFile = "game.json";

    public const string LevelsFolder = "levels";

    public const string IndexFile = "index.json";

    /// <summary>The shop's items and prices; a content folder without it has an empty shop.</summary>
    public const string ShopFile = "shop.json";

    /// <summary>
    /// Loads <paramref name="contentDir"/>; files are named in messages from <paramref name="shownAs"/> down, by
    /// default from the folder's own name.
    /// </summary>
    public static ContentLoadResult Load(string contentDir, string? shownAs = null)
    {
        var errors = new List<ContentError>();
        string shown = string.IsNullOrEmpty(shownAs) ? ShownName(contentDir) : shownAs.Replace('\\', '/');
        string levelsFolder = Path.Combine(contentDir, LevelsFolder);
        string levelsShown = shown + "/" + LevelsFolder;

        GameConfig? config = Parse(Path.Combine(contentDir, GameFile), contentDir, shown + "/" + GameFile, errors, GameConfigReader.Read);
        LevelIndex? index = Parse(Path.Combine(levelsFolder, IndexFile), contentDir, levelsShown + "/" + IndexFile, errors,
            (root, fileErrors) => LevelIndexReader.Read(root, fileErrors, levelsFolder, levelsShown));

        var levels = new List<LevelDefinition>();
        foreach (string file in index?.Files ?? [])
        {
            if (Parse(Path.Combine(levelsFolder, file), contentDir, levelsShown + "/" + file, errors, LevelReader.Read) is { } level)
                levels.Add(level);
        }

        string shopPath = Path.Combine(contentDir, ShopFile);
        int wallColours = (config ?? new GameConfig()).WallPalette.Count;
        ShopCatalogue? shop = Path.Exists(shopPath)
            ? Parse(shopPath, contentDir, shown + "/" + ShopFile, errors, (root, fileErrors) => ShopCatalogueReader.Read(root, fileErrors, wallColours))
            : ShopCatalogue.Empty;

        GameContent? content = config is null || index is null
            ? null
            : new GameContent { Config = config, Levels = levels, LevelToRestart = index.LevelToRestart, Shop = shop ?? ShopCatalogue.Empty };
        return new ContentLoadResult(content, errors);
    }

    /// <summary>Loads one level file on its own (tests, tools); messages name it as <paramref name="path"/> was given.</summary>
    public static LevelLoadResult LoadLevel(string path)
    {
        var errors = new List<ContentError>();
        LevelDefinition? level = Parse(path, Path.GetDirectoryName(Path.GetFullPath(path))!, path.Replace('\\', '/'), errors, LevelReader.Read);
        return new LevelLoadResult(level, errors);
    }

    /// <summary>
    /// The place (1 is the first) of the level file <paramref name="levelFile"/> in the play order of
    /// <paramref name="contentDir"/>, or null when that order does not hold it. A file of another content folder
    /// counts when its own index lists it at the same place (the source tree's content and its copy next to the
    /// program).
    /// </summary>
    public static int? PlaceInCatalogue(string contentDir, string levelFile)
    {
        string levelsFolder = Path.Combine(contentDir, LevelsFolder);
        string name = Path.GetFileName(levelFile);
        int place = IndexFiles(levelsFolder)?.IndexOf(name) ?? -1;
        if (place < 0)
            return null;

        string fileFolder = Path.GetDirectoryName(Path.GetFullPath(levelFile))!;
        bool sameFolder = string.Equals(fileFolder, Path.GetFullPath(Path.TrimEndingDirectorySeparator(levelsFolder)), StringComparison.Ordinal);
        return sameFolder || IndexFiles(fileFolder)?.IndexOf(name) == place ? place + 1 : null;
    }

    private static List<string>? IndexFiles(string levelsFolder)
    {
        string path = Path.Combine(levelsFolder, IndexFile);
        if (!File.Exists(path))
            return null;
        LevelIndex? index = Parse(path, levelsFolder, IndexFile, [], (root, errors) => LevelIndexReader.Read(root, errors, levelsFolder, LevelsFolder));
        return index is null ? null : [.. index.Files];
    }

    private static T? Parse<T>(string path, string root, string shown, List<ContentError> sink, Func<JsonElement, FileErrors, T?> read)
        where T : class
    {
        var errors = new FileErrors(shown, sink);
        using JsonDocument? document = ContentFile.Read(path, root, errors);
        return document is null ? null : read(document.RootElement, errors);
    }

    // "content/" and "/games/inkfall/content" both show as "content"; "." shows as the folder it stands for.
    private static string ShownName(string contentDir)
    {
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(contentDir));
        if (name is "" or "." or "..")
            name = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        return name.Length == 0 ? contentDir : name;
    }
}

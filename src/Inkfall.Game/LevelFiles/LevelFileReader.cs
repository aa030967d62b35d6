using System.Text;
using System.Text.Json;
using Inkfall.Game.Content;

namespace Inkfall.Game.LevelFiles;

/// <summary>
/// Reads one level for a tool that keeps working on it while it has errors (the editor): the same reader and
/// checks as <see cref="ContentLoader"/>, but the level is handed back together with its errors.
/// </summary>
public static class LevelFileReader
{
    private static readonly JsonDocumentOptions s_Options = new()
    {
        MaxDepth = ContentLimits.MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Reads the file at <paramref name="path"/>; messages name it as given.</summary>
    public static LevelReadResult Read(string path)
    {
        var errors = new List<ContentError>();
        var fileErrors = new FileErrors(path.Replace('\\', '/'), errors);
        using JsonDocument? document = ContentFile.Read(path, Path.GetDirectoryName(Path.GetFullPath(path))!, fileErrors);
        LevelDefinition? level = document is null ? null : LevelReader.Read(document.RootElement, fileErrors);
        return new LevelReadResult(level, errors);
    }

    /// <summary>
    /// The tuning of the content folder <paramref name="contentDir"/> (its game.json) alone, for a tool that draws
    /// levels as the game does; null with the errors when it does not load.
    /// </summary>
    public static (GameConfig? Config, IReadOnlyList<ContentError> Errors) ReadConfig(string contentDir)
    {
        var errors = new List<ContentError>();
        var fileErrors = new FileErrors(Path.Combine(contentDir, ContentLoader.GameFile).Replace('\\', '/'), errors);
        using JsonDocument? document = ContentFile.Read(Path.Combine(contentDir, ContentLoader.GameFile), contentDir, fileErrors);
        GameConfig? config = document is null ? null : GameConfigReader.Read(document.RootElement, fileErrors);
        return (errors.Count == 0 ? config : null, errors);
    }

    /// <summary>Reads a level from its text, as if it were the file <paramref name="shownAs"/>.</summary>
    public static LevelReadResult ReadText(string text, string shownAs)
    {
        var errors = new List<ContentError>();
        var fileErrors = new FileErrors(shownAs, errors);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(Encoding.UTF8.GetBytes(text), s_Options);
        }
        catch (JsonException e)
        {
            fileErrors.Add(JsonPath.Root, $"malformed JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}");
            return new LevelReadResult(null, errors);
        }

        using (document)
            return new LevelReadResult(LevelReader.Read(document.RootElement, fileErrors), errors);
    }
}

/*
 * Builds a small content tree in a temporary folder for loader tests, which can overwrite files
 * and call Load as often as they like. With default arguments it holds an empty game.json, an
 * index naming one level, and that level.
 */
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.LevelFiles;

/// <summary>A throwaway content folder named "content", so messages read "content/levels/level.json: ...".</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>Every field of game.json is optional.</summary>
    public const string Game = "{}";

    public const string Index = """{ "levels": ["level.json"] }""";

    private readonly TempFolder m_Parent = new();

    /// <summary>
    /// Null for game or index leaves that file out, to test its absence; null for level writes a
    /// default level instead.
    /// </summary>
    public ContentFolder(string? game = Game, string? index = Index, string? level = null)
    {
        Dir = Path.Combine(m_Parent.Path, "content");
        // Creates both folders in one call; the writes below would fail without them.
        Directory.CreateDirectory(Path.Combine(Dir, "levels"));
        if (game is not null)
            Write("game.json", game);
        if (index is not null)
            Write("levels/index.json", index);
        Write("levels/level.json", level ?? LevelJson.Of());
    }

    public string Dir { get; }

    public string PathOf(string relative) => Path.Combine(Dir, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    /// <summary>
    /// Writes bytes as they are, for content that a string written as UTF-8 cannot express.
    /// </summary>
    public void Write(string relative, byte[] bytes) => File.WriteAllBytes(PathOf(relative), bytes);

    public ContentLoadResult Load() => ContentLoader.Load(Dir);

    public void Dispose() => m_Parent.Dispose();
}

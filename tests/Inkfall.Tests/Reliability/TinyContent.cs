using Inkfall.Tests.Support;


namespace Inkfall.Tests.Reliability;

/// <summary>
/// A scratch content folder of one-segment levels with a basket as wide as the playfield and a few balls of ink:
/// every stroke wins and a level takes a few hundred frames, so the auto-player plays dozens a second.
/// </summary>
public sealed class TinyContent : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public TinyContent(bool withTwoSegments = false)
    {
        Directory.CreateDirectory(Path.Combine(Dir, "levels"));
        File.WriteAllText(Path.Combine(Dir, "game.json"), "{}");
        var files = new List<string> { "a.json", "b.json" };
        Level("a.json", """{ "name": "a", "startBalls": 3, "segments": [ { "last": true, "maxScore": 3, "basket": { "x": 0, "width": 9 } } ] }""");
        Level("b.json", """{ "name": "b", "startBalls": 4, "segments": [ { "last": true, "maxScore": 4, "basket": { "x": 0, "width": 9 } } ] }""");
        if (withTwoSegments)
        {
            // The first basket's goal is 1, so the level scrolls after almost any stroke.
            files.Add("c.json");
            Level("c.json", """
                { "name": "c", "startBalls": 4, "segments": [
                  { "goal": 1, "maxScore": 4, "basket": { "x": 0, "width": 9 } },
                  { "last": true, "maxScore": 4, "basket": { "x": 0, "width": 9 } } ] }
                """);
        }

        File.WriteAllText(Path.Combine(Dir, "levels", "index.json"), $$"""{ "levelToRestart": 0, "levels": [{{string.Join(", ", files.Select(f => $"\"{f}\""))}}] }""");
    }

    public string Dir => m_Folder.Path;

    public void Dispose() => m_Folder.Dispose();

    private void Level(string name, string json) => File.WriteAllText(Path.Combine(Dir, "levels", name), json);
}

using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Headless;

namespace Inkfall.TestSupport.Fuzz;

/// <summary>
/// One fuzz input through the content loader, files and all: the first byte picks the file it becomes (a
/// level, game.json or the level index) in an otherwise valid content folder, the rest is that file. The
/// loader must never throw; what it accepts is built into the real game scene and stepped.
/// </summary>
public sealed class ContentFuzzTarget : IDisposable
{
    public static readonly string[] Files = ["levels/level.json", "game.json", "levels/index.json"];

    private const string ValidGame = "{}";
    private const string ValidIndex = """{ "levels": ["level.json"] }""";
    private const string ValidLevel = """{ "name": "Fuzz", "segments": [ { "last": true } ] }""";

    private readonly string m_Root;

    public ContentFuzzTarget(string scratch)
    {
        m_Root = Path.Combine(scratch, "content");
        Directory.CreateDirectory(Path.Combine(m_Root, "levels"));
    }

    /// <summary>A seed for <paramref name="file"/> (an index into <see cref="Files"/>) holding <paramref name="text"/>.</summary>
    public static byte[] Seed(int file, byte[] text) => [(byte)file, .. text];

    public ContentLoadResult Run(ReadOnlySpan<byte> input)
    {
        var which = input.Length == 0 ? 0 : input[0] % Files.Length;
        var text = input.Length == 0 ? [] : input[1..];
        File.WriteAllText(Path.Combine(m_Root, "game.json"), ValidGame);
        File.WriteAllText(Path.Combine(m_Root, "levels", "index.json"), ValidIndex);
        File.WriteAllText(Path.Combine(m_Root, "levels", "level.json"), ValidLevel);
        File.WriteAllBytes(Path.Combine(m_Root, Files[which]), text.ToArray());

        var result = ContentLoader.Load(m_Root);
        if (result.Succeeded && result.Content!.Levels.Count > 0)
        {
            using var game = new GameHarness(1).WithGameScene(result.Content);
            game.Step(3);
        }

        return result;
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Root))
        {
            Directory.Delete(m_Root, recursive: true);
        }
    }
}

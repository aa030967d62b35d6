using System.Text;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;

namespace Inkfall.TestSupport.Fuzz;

/// <summary>
/// One fuzz input as a kept plan of a small two-segment level: `@KEY@` in it stands for the level's key (which the
/// build decides), so seeds stay valid from build to build. The plan cache's reader must never throw; a plan it
/// accepts is played through the level, as the auto-player plays one before trusting it.
/// </summary>
public sealed class PlanFuzzTarget : IDisposable
{
    public const string KeyPlaceholder = "@KEY@";

    private const int Seed = 7;
    private const string Level = """
        { "name": "fuzz", "segments": [
          { "goal": 1, "maxScore": 4, "basket": { "x": 0, "width": 9 } },
          { "last": true, "maxScore": 4, "basket": { "x": 2, "width": 3 } } ] }
        """;

    private readonly string m_Root;
    private GameContent m_Content = null!;
    private PlanCache m_Cache = null!;
    private string? m_Key;

    public PlanFuzzTarget(string scratch)
    {
        m_Root = Path.Combine(scratch, "plan-fuzz");
    }

    // Made at the first input: instrumented code may run only once the fuzzer's loop has begun.
    private string Key => m_Key ??= Prepare();

    private string Prepare()
    {
        var content = Path.Combine(m_Root, "content");
        Directory.CreateDirectory(Path.Combine(content, ContentLoader.LevelsFolder));
        File.WriteAllText(Path.Combine(content, ContentLoader.GameFile), "{}");
        File.WriteAllText(Path.Combine(content, ContentLoader.LevelsFolder, ContentLoader.IndexFile), """{ "levels": ["level.json"] }""");
        File.WriteAllText(Path.Combine(content, ContentLoader.LevelsFolder, "level.json"), Level);
        m_Content = ContentLoader.Load(content).ContentOrThrow();
        m_Cache = new PlanCache(Path.Combine(m_Root, "plans"));
        Directory.CreateDirectory(m_Cache.Folder);
        return PlanCache.KeyFor(m_Content.Config, m_Content.Levels[0], Seed)!;
    }

    /// <summary>What became of the input: refused, or accepted and played (won or lost).</summary>
    public string Run(ReadOnlySpan<byte> input)
    {
        var key = Key;

        // Latin-1 maps bytes to characters one to one, so every other byte stays as it came.
        var bytes = Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(input).Replace(KeyPlaceholder, key, StringComparison.Ordinal));
        File.WriteAllBytes(Path.Combine(m_Cache.Folder, key + ".json"), bytes);
        var level = m_Content.Levels[0];
        if (m_Cache.TryRead(key, level) is not { } report)
            return "refused";
        var replay = LevelTrial.Run(m_Content.Config, level, report.Plan, Seed);
        return replay.LevelWon ? "accepted, won" : "accepted, lost";
    }

    /// <summary>Seeds into <paramref name="folder"/>: the level's real kept plan and a few near misses, the key as its placeholder.</summary>
    public async Task WriteSeeds(string folder)
    {
        var key = Key;
        Directory.CreateDirectory(folder);
        var player = new AutoPlayer(m_Content.Config, Seed, parallelism: 2) { Cache = m_Cache };
        await player.Search(m_Content.Levels[0]).ConfigureAwait(false);
        var real = File.ReadAllText(Path.Combine(m_Cache.Folder, key + ".json")).Replace(key, KeyPlaceholder, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(folder, "real.json"), real);
        File.WriteAllText(Path.Combine(folder, "short-basket.json"), real.Replace("\"baskets\": [", "\"baskets\": [ [ 1 ], ", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(folder, "one-stroke.json"), real[..(real.IndexOf("\"plan\"", StringComparison.Ordinal) + 8)] + "[ { \"name\": \"x\", \"fromX\": 0, \"toX\": 1, \"startY\": 6, \"rowStep\": 0.3, \"wave\": 0 } ] }");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Root))
            Directory.Delete(m_Root, recursive: true);
    }
}

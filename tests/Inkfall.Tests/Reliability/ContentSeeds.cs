/*
 * Loads seed files into memory once, when the class is first used, and hands them out as bytes by
 * name. Level seeds combine one built-in level with the shipped level files; the game settings
 * come from disk and the index is a literal. Static initializers run from top to bottom, so the
 * level table must stay declared above the name list that reads its keys.
 */
using System.Text;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>Valid content files to mutate: the shipped levels, one level using every kind of thing, game.json and the index.</summary>
public static class ContentSeeds
{
    /// <summary>
    /// Must stay constant, because the lookup by name uses it as a switch pattern.
    /// </summary>
    public const string GameFile = "game.json";
    public const string IndexFile = "levels/index.json";

    /// <summary>Two segments with moving and hidden gates, every obstacle kind and turned walls.</summary>
    public const string EveryKind = """
        {
          "name": "Every Kind",
          "startBalls": 20,
          "segments": [
            {
              "goal": 5,
              "maxScore": 40,
              "drawArea": { "x": 0, "y": 6, "width": 8, "height": 3 },
              "walls": [ { "x": -3, "y": -2, "width": 3, "height": 0.5, "angle": -30 } ],
              "gates": [
                { "x": -2, "y": 1, "value": 3, "width": 2, "height": 0.6, "hidden": true },
                { "x": 1, "y": 2, "value": 2, "motion": { "toX": 3, "toY": 2, "speed": 0.5 } }
              ],
              "obstacles": [
                { "kind": "breakable", "x": 2.5, "y": -3, "width": 2, "height": 0.5, "count": 4, "motion": { "toX": 2.5, "toY": -1.5 } },
                { "kind": "hole", "x": -3.5, "y": -6, "radius": 0.5 },
                { "kind": "spikes", "x": 3.5, "y": -7, "width": 1, "height": 0.3, "angle": 10 }
              ],
              "basket": { "x": 0, "width": 4, "height": 1.5 }
            },
            {
              "last": true,
              "maxScore": 60,
              "obstacles": [ { "kind": "saw", "x": -2, "y": 0, "radius": 0.4, "motion": { "toX": 2, "toY": 0, "speed": 1.2 } } ],
              "basket": { "x": 1, "width": 5 }
            }
          ]
        }
        """;

    /// <summary>Level files by name, as bytes.</summary>
    public static IReadOnlyDictionary<string, byte[]> Levels { get; } = LoadLevels();

    public static byte[] Game { get; } = File.ReadAllBytes(RepositoryFiles.PathOf("content/game.json"));

    /// <summary>
    /// Written here, not read from the shipped index, so its two entries need not match any key in
    /// Levels.
    /// </summary>
    public static byte[] Index { get; } = Encoding.UTF8.GetBytes("""{ "levelToRestart": 1, "levels": ["level.json", "other.json"] }""");

    /// <summary>Every seed's name: the level files, then game.json and the index.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Levels.Keys, GameFile, IndexFile];

    /// <summary>
    /// Returns the shared array itself, so a caller must copy it before changing bytes. An unknown
    /// name throws KeyNotFoundException.
    /// </summary>
    public static byte[] Bytes(string name) => name switch
    {
        GameFile => Game,
        IndexFile => Index,
        _ => Levels[name],
    };

    private static Dictionary<string, byte[]> LoadLevels()
    {
        var levels = new Dictionary<string, byte[]>(StringComparer.Ordinal) { ["every-kind.json"] = Encoding.UTF8.GetBytes(EveryKind) };
        // GetFiles promises no order; the ordinal sort keeps insertion the same on every machine.
        foreach (var file in Directory.GetFiles(RepositoryFiles.PathOf("content/levels"), "*.json").Order(StringComparer.Ordinal))
        {
            // The index sits in the same folder but lists levels and is not one itself.
            if (Path.GetFileName(file) != "index.json")
            {
                levels[Path.GetFileName(file)] = File.ReadAllBytes(file);
            }
        }

        return levels;
    }
}

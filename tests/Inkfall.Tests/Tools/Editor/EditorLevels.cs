using Inkfall.Game.LevelFiles;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// Levels the editor's tests work on, kept here so that their layout (which piece stands where) changes only with
/// the tests that rely on it, whatever becomes of the shipped levels they were first taken from.
/// </summary>
internal static class EditorLevels
{
    /// <summary>Three segments: a moving gate and a moving breakable, then a fixed gate and two saws, then holes.</summary>
    public const string MovingParts = """
        {
          "name": "Moving Parts",
          "startBalls": 15,
          "segments": [
            {
              "goal": 30,
              "maxScore": 60,
              "drawArea": {"x": 0, "y": 5.5, "width": 8, "height": 4},
              "walls": [
                {"x": -3.05, "y": -3.675, "width": 7.251, "height": 0.5, "angle": -61.137},
                {"x": 3.05, "y": -3.675, "width": 7.251, "height": 0.5, "angle": 61.137}
              ],
              "gates": [
                {"x": -3.4, "y": 1.8, "value": 4, "width": 1.6, "height": 0.6, "motion": {"toX": 3.4, "toY": 1.8, "speed": 0.35}}
              ],
              "obstacles": [
                {"kind": "breakable", "x": 3, "y": -0.6, "width": 2.2, "height": 0.5, "count": 8, "motion": {"toX": -3, "toY": -0.6, "speed": 0.45}}
              ],
              "basket": {"x": 0, "width": 3, "height": 1.2}
            },
            {
              "goal": 85,
              "maxScore": 100,
              "drawArea": {"x": 0, "y": 5.5, "width": 8, "height": 4},
              "walls": [
                {"x": -3.05, "y": -3.675, "width": 7.251, "height": 0.5, "angle": -61.137},
                {"x": 3.05, "y": -3.675, "width": 7.251, "height": 0.5, "angle": 61.137}
              ],
              "gates": [
                {"x": 0, "y": 1.6, "value": 2, "width": 3, "height": 0.6}
              ],
              "obstacles": [
                {"kind": "saw", "x": -3.6, "y": 0.2, "radius": 0.45, "motion": {"toX": 3.6, "toY": 0.2, "speed": 0.4}},
                {"kind": "saw", "x": 3.6, "y": -1.6, "radius": 0.45, "motion": {"toX": -3.6, "toY": -1.6, "speed": 0.4}}
              ],
              "basket": {"x": 0, "width": 3, "height": 1.2}
            },
            {
              "maxScore": 225,
              "last": true,
              "drawArea": {"x": 0, "y": 5.5, "width": 8, "height": 4},
              "walls": [
                {"x": -3.05, "y": -3.675, "width": 7.251, "height": 0.5, "angle": -61.137},
                {"x": 3.05, "y": -3.675, "width": 7.251, "height": 0.5, "angle": 61.137}
              ],
              "gates": [
                {"x": -3, "y": 1.6, "value": 3, "width": 2, "height": 0.6, "motion": {"toX": 3, "toY": 1.6, "speed": 0.5}}
              ],
              "obstacles": [
                {"kind": "hole", "x": -2.5, "y": -1.6, "radius": 0.5},
                {"kind": "hole", "x": 2.5, "y": -1.6, "radius": 0.5}
              ],
              "basket": {"x": 0, "width": 3, "height": 1.2}
            }
          ]
        }
        """;

    /// <summary>One segment: a wide X2 gate over a funnel to the basket; a row drawn at y 6.5 fills it.</summary>
    public const string FirstDrop = """
        {
          "name": "First Drop",
          "startBalls": 15,
          "segments": [
            {
              "maxScore": 30,
              "last": true,
              "drawArea": {"x": 0, "y": 6, "width": 8.6, "height": 4},
              "walls": [
                {"x": -3.3, "y": -3.675, "width": 7.023, "height": 0.5, "angle": -64.712},
                {"x": 3.3, "y": -3.675, "width": 7.023, "height": 0.5, "angle": 64.712}
              ],
              "gates": [
                {"x": 0, "y": 1.5, "value": 2, "width": 9.1, "height": 0.8}
              ],
              "basket": {"x": 0, "width": 4, "height": 1.2}
            }
          ]
        }
        """;

    /// <summary>The level <paramref name="text"/> holds, read as the loader reads a file; it must read cleanly.</summary>
    public static LevelDefinition Read(string text)
    {
        var read = LevelFileReader.ReadText(text + "\n", "level.json");
        return read.Succeeded ? read.Level! : throw new InvalidOperationException(string.Join(Environment.NewLine, read.Errors));
    }

    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> as a level file.</summary>
    public static void WriteTo(string path, string text) => File.WriteAllText(path, text + "\n");
}

using System.Globalization;
using System.Text.RegularExpressions;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Runs the loader's own checks on a level as it would be saved, and ties each error to what it concerns by its
/// JSON path: the file the writer makes lists segments and pieces in the level's own order, so
/// <c>$.segments[1].gates[0]</c> is the second segment's first gate.
/// </summary>
public static partial class LevelCheck
{
    public static IReadOnlyList<EditorError> Run(LevelDefinition level, string shownAs) =>
        Run(LevelWriter.Write(level), shownAs);

    /// <summary>Checks the level's text as written by <see cref="LevelWriter"/>.</summary>
    public static IReadOnlyList<EditorError> Run(string text, string shownAs) =>
        [.. LevelFileReader.ReadText(text, shownAs).Errors.Select(Map)];

    public static EditorError Map(ContentError error)
    {
        var m = PathPattern().Match(error.JsonPath);
        if (!m.Success || !m.Groups["segment"].Success)
        {
            var field = m.Success && m.Groups["root"].Success ? m.Groups["root"].Value : null;
            return new EditorError(error, null, null, field);
        }

        var segment = int.Parse(m.Groups["segment"].Value, CultureInfo.InvariantCulture);
        if (!m.Groups["list"].Success)
            return new EditorError(error, segment, null, null);

        var list = m.Groups["list"].Value;
        var rest = m.Groups["rest"].Value.Length > 0 ? m.Groups["rest"].Value.TrimStart('.') : null;
        if (m.Groups["index"].Success)
        {
            var index = int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture);
            return new EditorError(error, segment, new ItemRef(segment, list, index), rest);
        }

        return list switch
        {
            ItemRef.Basket or ItemRef.DrawArea => new EditorError(error, segment, new ItemRef(segment, list), rest),

            // The segment's own fields (goal, last) and a list that is wrong as a whole.
            _ => new EditorError(error, segment, null, list),
        };
    }

    [GeneratedRegex(@"^\$(?:\.(?<root>name|startBalls|segments)(?:\[(?<segment>\d+)\](?:\.(?<list>\w+)(?:\[(?<index>\d+)\])?(?<rest>(?:\.\w+)*))?)?)?$")]
    private static partial Regex PathPattern();
}

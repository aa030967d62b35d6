/*
 * Builds the text of a level file by hand in a StringBuilder, which keeps the layout under its
 * control. Write emits the header and then each segment; Segment gathers its fields as strings and
 * joins them, so commas fall only between fields that are present. List and Piece do the same for
 * pieces, where reflection links a field's name to the definition's property. Numbers and strings
 * go through Number and Quote, so culture and escaping are handled in one place.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.Generation;

/// <summary>
/// Writes a level as a level file, in the shipped files' layout (a piece a line). Pieces are written field by field
/// from their kind's <see cref="PieceKind.Fields"/>, each read from the definition's property of that name, so a new
/// kind needs nothing here; a field at its default is left out.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelDefinition level, string? comment = null)
    {
        var text = new StringBuilder();
        if (comment is not null)
        {
            // Each line gets its own slashes, or the second line of a comment would land in the
            // JSON as bare text. Strict JSON has no comments, so whatever reads the file must skip
            // them.
            foreach (var line in comment.Split('\n'))
                text.Append("// ").Append(line).Append('\n');
        }

        text.Append("{\n");
        text.Append("  \"name\": ").Append(Quote(level.Name)).Append(",\n");
        text.Append("  \"startBalls\": ").Append(Number(level.StartBalls)).Append(",\n");
        text.Append("  \"segments\": [\n");
        for (var i = 0; i < level.Segments.Count; i++)
        {
            Segment(text, level.Segments[i]);
            text.Append(i < level.Segments.Count - 1 ? ",\n" : "\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static void Segment(StringBuilder text, SegmentDefinition s)
    {
        var fields = new List<string>();
        // The last segment carries "last" in place of a goal, so a Goal set on it is not written.
        if (!s.Last)
            fields.Add("\"goal\": " + Number(s.Goal));
        fields.Add("\"maxScore\": " + Number(s.MaxScore));
        if (s.Last)
            fields.Add("\"last\": true");
        var a = s.DrawArea;
        fields.Add($"\"drawArea\": {{\"x\": {Number(a.X)}, \"y\": {Number(a.Y)}, \"width\": {Number(a.Width)}, \"height\": {Number(a.Height)}}}");
        List("walls", s.Walls, fields);
        List("gates", s.Gates, fields);
        List("obstacles", s.Obstacles, fields);
        var b = s.Basket;
        fields.Add($"\"basket\": {{\"x\": {Number(b.X)}, \"width\": {Number(b.Width)}, \"height\": {Number(b.Height)}}}");
        text.Append("    {\n      ").Append(string.Join(",\n      ", fields)).Append("\n    }");
    }

    private static void List(string name, IEnumerable<PieceDefinition> pieces, List<string> fields)
    {
        var items = pieces.Select(Piece).ToList();
        if (items.Count > 0)
            fields.Add($"\"{name}\": [\n        {string.Join(",\n        ", items)}\n      ]");
    }

    /// <summary>One piece as a JSON object on one line.</summary>
    public static string Piece(PieceDefinition piece)
    {
        var kind = piece.Kind;
        var parts = new List<string>();
        // Only obstacles name their kind; for other pieces the list they stand in has to tell it.
        if (kind.List == PieceKind.ObstacleList)
            parts.Add($"\"kind\": {Quote(kind.Name)}");
        foreach (var field in kind.Fields)
        {
            if (field.Type == FieldType.Motion)
            {
                if (piece.Motion is { } m)
                    parts.Add($"\"motion\": {{\"toX\": {Number(m.ToX)}, \"toY\": {Number(m.ToY)}, \"speed\": {Number(m.Speed)}}}");
                continue;
            }

            // Converting to double lets numbers and flags share one default check: true becomes 1
            // and false 0.
            var value = Convert.ToDouble(Property(piece, field.Name).GetValue(piece), CultureInfo.InvariantCulture);
            // A required field is written even at its default.
            if (!field.Required && Math.Abs(value - field.Default) < 1e-6)
                continue;
            var written = field.Type == FieldType.Flag ? (value != 0 ? "true" : "false") : Number(value);
            parts.Add($"\"{field.Name}\": {written}");
        }

        return "{" + string.Join(", ", parts) + "}";
    }

    /// <summary>
    /// The field "width" is looked up as the public property "Width"; a kind whose field has no
    /// such property throws here instead of losing the value silently.
    /// </summary>
    private static PropertyInfo Property(PieceDefinition piece, string field) =>
        piece.GetType().GetProperty(char.ToUpperInvariant(field[0]) + field[1..])
        ?? throw new InvalidOperationException($"{piece.GetType().Name} has no property for its field '{field}'");

    /// <summary>
    /// At most three decimals and a point in any culture: 1.23456 gives 1.235 and 2.0 gives 2.
    /// </summary>
    private static string Number(double value) => Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}

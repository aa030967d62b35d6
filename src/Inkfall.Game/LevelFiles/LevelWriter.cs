/*
 * Builds the level's JSON text by hand with "\n" line ends, so layout and field order do not
 * depend on a serializer or the platform. Write emits the root fields and calls WriteSegment for
 * each segment, which takes its piece lists from SegmentLists and hands them to PieceList,
 * WritePiece and FieldValue. A field name or default changed here must stay in step with
 * LevelReader, SegmentReader and the piece kinds, or a saved level reads back differently.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.LevelFiles;

/// <summary>
/// Writes a level in the format docs/levels.md describes, always the same way: fields in reading order, one piece
/// a line, numbers in their shortest form, and a field left out only where its default says the same (an angle of
/// 0, a flag that is off, empty lists, the goal of a last segment), so saving an unchanged level changes no byte.
/// </summary>
public static class LevelWriter
{
    /// <summary>
    /// Leaves letters such as "é" and signs such as "&amp;" readable in the file; quotes,
    /// backslashes and control characters are still escaped.
    /// </summary>
    private static readonly JavaScriptEncoder s_Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly SegmentDefinition s_Defaults = new();

    public static string Write(LevelDefinition level)
    {
        var b = new StringBuilder(2048);
        b.Append("{\n");
        b.Append("  \"name\": ").Append(Quote(level.Name)).Append(",\n");
        b.Append("  \"startBalls\": ").Append(JsonNumber.Format(level.StartBalls)).Append(",\n");
        if (level.OneStroke)
            b.Append("  \"oneStroke\": true,\n");
        b.Append("  \"segments\": [\n");
        for (int i = 0; i < level.Segments.Count; i++)
        {
            WriteSegment(b, level.Segments[i]);
            b.Append(i < level.Segments.Count - 1 ? ",\n" : "\n");
        }

        b.Append("  ]\n}\n");
        return b.ToString();
    }

    private static void WriteSegment(StringBuilder b, SegmentDefinition s)
    {
        // Fields are gathered first because several are optional; the comma after each can then be
        // decided by position alone.
        var fields = new List<string>(8);
        // A segment that is not last states its goal even at the default; a last one states it
        // only when it differs.
        if (!s.Last || s.Goal != s_Defaults.Goal)
            fields.Add("\"goal\": " + JsonNumber.Format(s.Goal));
        fields.Add("\"maxScore\": " + JsonNumber.Format(s.MaxScore));
        if (s.Last)
            fields.Add("\"last\": true");
        var area = s.DrawArea;
        fields.Add($"\"drawArea\": {{\"x\": {JsonNumber.Format(area.X)}, \"y\": {JsonNumber.Format(area.Y)}, \"width\": {JsonNumber.Format(area.Width)}, \"height\": {JsonNumber.Format(area.Height)}}}");
        // Names follows the order of PieceKinds.All, so reordering the kinds there can reorder the
        // lists in saved files.
        foreach (var list in SegmentLists.Names)
        {
            var pieces = SegmentLists.Get(s, list);
            if (pieces.Count > 0)
                fields.Add(PieceList(list, pieces));
        }

        var basket = s.Basket;
        // The text carries its own leading comma, so a basket without motion adds nothing after
        // its height.
        var basketMotion = basket.Motion is { } bm ? $", \"motion\": {{\"toX\": {JsonNumber.Format(bm.ToX)}, \"speed\": {JsonNumber.Format(bm.Speed)}}}" : "";
        fields.Add($"\"basket\": {{\"x\": {JsonNumber.Format(basket.X)}, \"width\": {JsonNumber.Format(basket.Width)}, \"height\": {JsonNumber.Format(basket.Height)}{basketMotion}}}");

        b.Append("    {\n");
        for (int i = 0; i < fields.Count; i++)
            b.Append("      ").Append(fields[i]).Append(i < fields.Count - 1 ? ",\n" : "\n");
        // No line end here: Write adds ",\n" or "\n" depending on whether another segment follows.
        b.Append("    }");
    }

    private static string PieceList(string name, IReadOnlyList<PieceDefinition> pieces)
    {
        var b = new StringBuilder(128 * pieces.Count);
        b.Append('"').Append(name).Append("\": [\n");
        for (int i = 0; i < pieces.Count; i++)
        {
            b.Append("        ");
            WritePiece(b, pieces[i]);
            b.Append(i < pieces.Count - 1 ? ",\n" : "\n");
        }

        return b.Append("      ]").ToString();
    }

    private static void WritePiece(StringBuilder b, PieceDefinition piece)
    {
        var kind = piece.Kind;
        var first = true;
        b.Append('{');
        // Obstacles of different kinds share one list and ObstacleReader requires "kind"; for
        // walls and gates the list itself tells the kind.
        if (kind.List == PieceKind.ObstacleList)
        {
            b.Append("\"kind\": ").Append(Quote(kind.Name));
            first = false;
        }

        foreach (var field in kind.Fields)
        {
            string? value = FieldValue(piece, field);
            if (value is null)
                continue;
            // Any field may be left out, so the comma depends on what was already written, not on
            // the field's index.
            if (!first)
                b.Append(", ");
            b.Append('"').Append(field.Name).Append("\": ").Append(value);
            first = false;
        }

        b.Append('}');
    }

    // Null when the field is left out.
    private static string? FieldValue(PieceDefinition piece, PieceField field)
    {
        // Motion is an object rather than a number, so it is handled before ValueOf and the
        // default check.
        if (field.Type == FieldType.Motion)
        {
            return piece.Motion is { } m
                ? $"{{\"toX\": {JsonNumber.Format(m.ToX)}, \"toY\": {JsonNumber.Format(m.ToY)}, \"speed\": {JsonNumber.Format(m.Speed)}}}"
                : null;
        }

        double value = piece.Kind.ValueOf(piece, field);
        // The comparison is exact: an angle of 0.001 is written, 0 is not. A required field, or
        // one marked WrittenAtDefault, appears whatever its value, so such a flag can be written
        // as false.
        if (!field.Required && !field.WrittenAtDefault && value == field.Default)
            return null;
        return field.Type == FieldType.Flag ? (value != 0 ? "true" : "false") : JsonNumber.Format(value);
    }

    /// <summary>
    /// Encode escapes the text but adds no surrounding quotes.
    /// </summary>
    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text, s_Encoder).Value + "\"";
}

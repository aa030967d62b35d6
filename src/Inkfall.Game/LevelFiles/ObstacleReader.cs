using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.LevelFiles;

/// <summary>Reads an obstacle: its <c>kind</c> names the <see cref="PieceKind"/> whose fields it takes.</summary>
internal static class ObstacleReader
{
    private static readonly string[] s_Fields = [.. PieceKinds.ObstacleFieldNames];

    // A file whose kind is missing or wrong still has the rest of its fields checked, by the loosest rules.
    private static readonly PieceField[] s_AnyKindFields =
    [
        PieceFields.X, PieceFields.Y, PieceField.Positive("width", 2), PieceField.Positive("height", 0.5), PieceFields.Angle,
        PieceField.Count("count", 3, min: 1), PieceFields.Radius, PieceFields.Motion,
    ];

    /// <summary>The obstacle, or null when the item is not an object or its kind is not known.</summary>
    public static PieceDefinition? Read(JsonElement element, string path, FileErrors errors, Bounds? drawArea)
    {
        JsonObjectReader? r = JsonObjectReader.Open(element, path, errors, s_Fields);
        if (r is null)
            return null;

        PieceKind? kind = ReadKind(r);
        if (kind is null)
        {
            PieceValues.Read(r, s_AnyKindFields);
            return null;
        }

        ReportUnusedFields(r, kind);
        return PieceReader.Read(kind, r, drawArea);
    }

    private static PieceKind? ReadKind(JsonObjectReader r)
    {
        string text = r.String("kind", "", required: true);
        if (!r.IsGood("kind"))
            return null;
        if (PieceKinds.Find(text) is { List: PieceKind.ObstacleList } kind)
            return kind;
        string[] names = [.. PieceKinds.Obstacles.Select(k => k.Name)];
        r.Report("kind", $"must be one of {string.Join(", ", names)}, got {r.Quoted("kind")}{NameSuggestion.Hint(text, names)}");
        return null;
    }

    // Any other field is a slip the builder would silently ignore.
    private static void ReportUnusedFields(JsonObjectReader r, PieceKind kind)
    {
        var used = kind.Fields.Select(f => f.Name).ToArray();
        foreach (string field in r.PresentFields.ToList())
        {
            if (field != "kind" && Array.IndexOf(used, field) < 0)
                r.Report(field, $"not used by a {kind.Name} (it takes {string.Join(", ", used)})");
        }
    }
}

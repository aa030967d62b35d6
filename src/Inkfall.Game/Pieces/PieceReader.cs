using System.Text.Json;
using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>Reads one piece of a known kind: its fields in the kind's order, then, if they are sound, its placement.</summary>
internal static class PieceReader
{
    /// <summary>The piece, or null when the item is not an object.</summary>
    public static PieceDefinition? Read(PieceKind kind, JsonElement element, string path, FileErrors errors, Bounds? drawArea)
    {
        JsonObjectReader? r = JsonObjectReader.Open(element, path, errors, [.. kind.Fields.Select(f => f.Name)]);
        return r is null ? null : Read(kind, r, drawArea);
    }

    /// <summary>The piece read from an object already open (an obstacle, whose kind came first).</summary>
    public static PieceDefinition Read(PieceKind kind, JsonObjectReader r, Bounds? drawArea)
    {
        var piece = kind.Make(PieceValues.Read(r, kind.Fields));
        if (!r.HasErrors)
            kind.CheckPlacement(r.Errors, r.Path, piece, drawArea);
        return piece;
    }
}

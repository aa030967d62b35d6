namespace Inkfall.Tests.Game.LevelFiles;

/// <summary>Small valid level texts with room for the one field a case is about.</summary>
public static class LevelJson
{
    /// <summary>A one-segment level; <paramref name="segment"/> and <paramref name="level"/> are extra fields, comma-led if given.</summary>
    public static string Of(string segment = "", string level = "") =>
        $$"""{ "name": "Test"{{Lead(level)}}, "segments": [ { "last": true{{Lead(segment)}} } ] }""";

    /// <summary>A level whose segments are given whole.</summary>
    public static string WithSegments(params string[] segments) =>
        $$"""{ "name": "Test", "segments": [ {{string.Join(", ", segments)}} ] }""";

    private static string Lead(string fields) => fields.Length == 0 ? "" : ", " + fields;
}

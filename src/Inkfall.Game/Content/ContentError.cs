namespace Inkfall.Game.Content;

/// <summary>One broken rule in a content file: the file as shown to the designer, the JSON path and the rule.</summary>
public sealed record ContentError(string File, string JsonPath, string Message)
{
    /// <summary>`FILE: PATH: rule`; a rule about the whole file (not found, not JSON) names no path.</summary>
    public override string ToString() => JsonPath == Content.JsonPath.Root ? $"{File}: {Message}" : $"{File}: {JsonPath}: {Message}";
}

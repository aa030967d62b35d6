namespace Inkfall.Game.Content;

/// <summary>One broken rule in a content file: the file as shown to the designer, the JSON path and the rule.</summary>
public sealed record ContentError(string File, string JsonPath, string Message)
{
    public override string ToString() => $"{File}: {JsonPath}: {Message}";
}

namespace Inkfall.Game.Content;

/// <summary>What <see cref="BoundedFile.Read"/> found: the bytes, or that there is no file, or why it was not read.</summary>
public sealed record BoundedRead(byte[]? Bytes, bool IsMissing, string? Problem)
{
    public static readonly BoundedRead Missing = new(null, true, null);

    public static BoundedRead Refused(string problem) => new(null, false, problem);
}

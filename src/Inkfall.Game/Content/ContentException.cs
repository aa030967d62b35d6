namespace Inkfall.Game.Content;

/// <summary>Thrown by the throwing accessors of a load result when the content had errors; carries them all.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(Describe(errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<ContentError> Errors { get; }

    private static string Describe(IReadOnlyList<ContentError> errors) =>
        $"content has {errors.Count} error(s):" + Environment.NewLine + string.Join(Environment.NewLine, errors);
}

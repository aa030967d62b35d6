namespace Inkfall.Game.Platform;

/// <summary>One saved value: an integer, or a string when <see cref="Text"/> is set.</summary>
public readonly record struct StoredValue(int Number, string? Text)
{
    public static StoredValue Of(int value) => new(value, null);

    public static StoredValue Of(string value) => new(0, value);

    public bool IsText => Text is not null;

    public override string ToString() => Text ?? Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

namespace Inkfall.Engine.Snapshots;

/// <summary>
/// The types one fork met, each with how it was treated: what a census test holds against a checked-in list, so a
/// type that comes into a fork with a new piece is looked at once instead of copied unseen.
/// </summary>
internal sealed class ForkCensus
{
    private readonly HashSet<(Type Type, CopyKind Kind, bool Shared)> m_Met = [];

    /// <summary>
    /// One line a type and treatment, sorted by type: <c>copy by fields  Inkfall.Game.Play.MovingSaw</c>; "in common" is
    /// what the fork kept from the original (reached from a static field or named at capture).
    /// </summary>
    public IReadOnlyList<string> Lines() =>
        [.. m_Met.Select(m => (Name: TypeNames.Of(m.Type), Treatment: m.Shared ? "in common" : Treatment(m.Kind)))
            .Distinct()
            .OrderBy(m => m.Name, StringComparer.Ordinal)
            .ThenBy(m => m.Treatment, StringComparer.Ordinal)
            .Select(m => $"{m.Treatment,-17} {m.Name}")];

    internal void Note(Type type, CopyKind kind, bool shared) => m_Met.Add((type, kind, shared));

    private static string Treatment(CopyKind kind) => kind switch
    {
        CopyKind.Shared => "share",
        CopyKind.Object => "copy by fields",
        CopyKind.PlainArray => "copy whole",
        CopyKind.ReferenceArray or CopyKind.StructArray => "copy elements",
        CopyKind.Delegate => "remake on target",
        CopyKind.Dictionary or CopyKind.HashSet => "refill as a table",
        _ => "refuse",
    };
}

namespace Inkfall.Game.Pieces;

/// <summary>
/// Every piece kind, found once from the classes deriving from <see cref="PieceKind{TPiece}"/> in this
/// assembly and listed by <see cref="PieceKind.Order"/>.
/// </summary>
public static class PieceKinds
{
    private static readonly PieceKind[] s_All = Discover();

    private static readonly Dictionary<string, PieceKind> s_ByName = s_All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    private static readonly Dictionary<Type, PieceKind> s_ByType = s_All.ToDictionary(k => k.GetType());

    public static IReadOnlyList<PieceKind> All => s_All;

    /// <summary>Every kind's name, in order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. s_All.Select(k => k.Name)];

    /// <summary>The kinds an obstacle's <c>kind</c> field may name, in order.</summary>
    public static IReadOnlyList<PieceKind> Obstacles { get; } = [.. s_All.Where(k => k.List == PieceKind.ObstacleList)];

    /// <summary>Every field name an obstacle kind takes, "kind" first, for the reader's list of known fields.</summary>
    public static IReadOnlyList<string> ObstacleFieldNames { get; } = ["kind", .. Obstacles.SelectMany(k => k.Fields).Select(f => f.Name).Distinct(StringComparer.Ordinal)];

    /// <summary>The kind named <paramref name="name"/>, or null.</summary>
    public static PieceKind? Find(string name) => s_ByName.GetValueOrDefault(name);

    /// <summary>The one instance of kind <typeparamref name="TKind"/>.</summary>
    public static TKind Get<TKind>()
        where TKind : PieceKind => (TKind)s_ByType[typeof(TKind)];

    private static PieceKind[] Discover()
    {
        var kinds = typeof(PieceKind).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(PieceKind)) && !t.IsAbstract)
            .Select(t => (PieceKind)Activator.CreateInstance(t, nonPublic: true)!)
            .OrderBy(k => k.Order)
            .ToArray();
        var twice = kinds.GroupBy(k => k.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
            throw new InvalidOperationException($"two piece kinds are named '{twice.Key}': {string.Join(", ", twice.Select(k => k.GetType().Name))}");
        return kinds;
    }
}

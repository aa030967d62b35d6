namespace Inkfall.Game.Content;

/// <summary>Finds the known name a typo was probably meant to be.</summary>
internal static class NameSuggestion
{
    /// <summary>The closest candidate within a small edit distance, or null when none is near.</summary>
    public static string? Closest(string typed, IReadOnlyList<string> candidates)
    {
        if (typed.Length > 64)
            return null;
        string a = Normalise(typed);
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string candidate in candidates)
        {
            string b = Normalise(candidate);
            int allowed = b.Length <= 2 ? 0 : b.Length <= 5 ? 1 : 2;
            int distance = Distance(a, b);
            if (distance <= allowed && distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>", did you mean 'x'?" when a candidate is near, else nothing.</summary>
    public static string Hint(string typed, IReadOnlyList<string> candidates) =>
        Closest(typed, candidates) is { } near ? $", did you mean '{near}'?" : "";

    /// <summary>Up to <paramref name="count"/> candidates nearest to <paramref name="typed"/>, nearest first (for "no such level").</summary>
    public static IReadOnlyList<string> Nearest(string typed, IEnumerable<string> candidates, int count)
    {
        string a = Normalise(typed.Length > 64 ? typed[..64] : typed);
        return [.. candidates
            .Select(c => (Name: c, Distance: Distance(a, Normalise(c.Length > 64 ? c[..64] : c))))
            .OrderBy(c => c.Distance)
            .ThenBy(c => c.Name, StringComparer.Ordinal)
            .Take(count)
            .Select(c => c.Name)];
    }

    // Case and separators are the commonest slips (MaxScore, max_score): they cost nothing.
    private static string Normalise(string name) =>
        new([.. name.Where(c => c is not ('_' or '-' or ' ')).Select(char.ToLowerInvariant)]);

    // Optimal string alignment: insertions, deletions, substitutions and swaps of neighbours cost one.
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
            d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++)
            d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        }

        return d[a.Length, b.Length];
    }
}

namespace Inkfall.UnusedMembers;

/// <summary>
/// Lists the public and internal members of the checked assemblies that no IL in any of the given assemblies names,
/// less those the allowed list gives a reason for. Exit 1 when there are any.
/// Usage: UnusedMembers ALLOWED-FILE --check A.dll ... --callers B.dll ...
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var check = args.SkipWhile(a => a != "--check").Skip(1).TakeWhile(a => a != "--callers").ToList();
        var callers = args.SkipWhile(a => a != "--callers").Skip(1).ToList();
        if (args.Length < 3 || check.Count == 0)
        {
            Console.Error.WriteLine("usage: UnusedMembers ALLOWED-FILE --check A.dll ... --callers B.dll ...");
            return 2;
        }

        var allowed = File.ReadAllLines(args[0])
            .Select(l => l.Split('#', 2)[0].Trim())
            .Where(l => l.Length > 0)
            .ToHashSet(StringComparer.Ordinal);

        var used = new HashSet<MemberKey>();
        var definitions = new List<Definition>();
        foreach (var path in check.Concat(callers).Distinct())
        {
            using var assembly = new Metadata(path);
            used.UnionWith(assembly.Uses());
            if (check.Contains(path))
                definitions.AddRange(assembly.Definitions());
        }

        var unused = definitions.Where(d => !d.Keys.Any(used.Contains)).ToList();
        var reported = unused.Where(d => !allowed.Contains(d.Display)).OrderBy(d => d.Display, StringComparer.Ordinal).ToList();
        foreach (var stale in allowed.Except(unused.Select(d => d.Display)).Order(StringComparer.Ordinal))
            Console.WriteLine($"note: {stale} is in {Path.GetFileName(args[0])} but is used now, or gone: take it out");
        foreach (var d in reported)
            Console.WriteLine($"unused: {d.Display} ({d.Assembly})");
        Console.WriteLine($"{definitions.Count} public and internal members read, {unused.Count} with no caller, {unused.Count - reported.Count} of them allowed");
        return reported.Count == 0 ? 0 : 1;
    }
}

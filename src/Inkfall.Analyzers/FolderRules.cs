/*
 * Parses the rule text into a root namespace and a set of usable folders for each listed folder,
 * then answers lookups from them. Parsing stops at the first bad line, and an instance exists only
 * if it succeeded. Names are compared by exact case.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis.Text;

namespace Inkfall.Analyzers;

/// <summary>
/// The rules: "root NAMESPACE", then one line a folder, "Folder: Other Another" (the folders it may use;
/// none after the colon for a folder that uses no other). Lines starting with # are comments.
/// </summary>
internal sealed class FolderRules
{
    private const string FileName = FolderDirectionAnalyzer.FileName;

    private static readonly char[] Separators = [' ', '\t', ','];

    private readonly string m_Root;
    private readonly Dictionary<string, HashSet<string>> m_MayUse;

    private FolderRules(string root, Dictionary<string, HashSet<string>> mayUse)
    {
        m_Root = root;
        m_MayUse = mayUse;
    }

    public static FolderRules? Parse(SourceText text, out string error)
    {
        string? root = null;
        var mayUse = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var raw in text.Lines)
        {
            var line = raw.ToString().Trim();
            if (line.Length == 0 || line.StartsWith("#", StringComparison.Ordinal))
            {
                continue;
            }

            // Tested before the colon, since a root line has none and would otherwise be refused
            // as a malformed folder line.
            if (line.StartsWith("root ", StringComparison.Ordinal))
            {
                root = line.Substring(5).Trim();
                continue;
            }

            var colon = line.IndexOf(':');
            // Refuses both a line without a colon (-1) and one with no folder name before it (0).
            // Line numbers count from zero here, hence the + 1 in the message.
            if (colon <= 0)
            {
                error = $"{FileName} line {raw.LineNumber + 1}: expected 'Folder: Other Another', found '{line}'";
                return null;
            }

            var folder = line.Substring(0, colon).Trim();
            var uses = line.Substring(colon + 1).Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            if (mayUse.ContainsKey(folder))
            {
                error = $"{FileName} line {raw.LineNumber + 1}: {folder} has a line already";
                return null;
            }

            mayUse[folder] = new HashSet<string>(uses, StringComparer.Ordinal);
            order.Add(folder);
        }

        if (root is null)
        {
            error = $"{FileName}: no 'root NAMESPACE' line";
            return null;
        }

        error = "";
        return new FolderRules(root, mayUse);
    }

    public string? FolderOf(string ns)
    {
        // The added dot keeps a sibling such as Inkfall.GameTools from matching root Inkfall.Game,
        // and leaves the root namespace itself without a folder.
        if (!ns.StartsWith(m_Root + ".", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = ns.Substring(m_Root.Length + 1);
        var dot = rest.IndexOf('.');
        // Only the first part below the root counts: Inkfall.Game.Levels.Files leaves
        // "Levels.Files" and gives Levels.
        return dot < 0 ? rest : rest.Substring(0, dot);
    }

    public bool IsListed(string folder) => m_MayUse.ContainsKey(folder);

    /// <summary>
    /// Permission is one-way and not transitive: if A may use B and B may use C, A still needs C on
    /// its own line.
    /// </summary>
    public bool MayUse(string from, string to) => m_MayUse.TryGetValue(from, out var uses) && uses.Contains(to);

    /// <summary>
    /// Sorted because a hash set promises no order, so the message stays the same from build to
    /// build.
    /// </summary>
    public string Allowed(string from) =>
        m_MayUse.TryGetValue(from, out var uses) && uses.Count > 0
            ? $"{from} uses only {string.Join(", ", uses.OrderBy(u => u, StringComparer.Ordinal))} ({FileName})"
            : $"{from} uses no other folder ({FileName})";
}

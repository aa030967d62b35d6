using Inkfall.Desktop.Cli;

namespace Inkfall.Tests.Support;

/// <summary>What `inkfall progress` printed, read back: the store's path and each saved key's shown value.</summary>
internal sealed class ProgressLines
{
    private readonly Dictionary<string, string> m_ByLabel;

    public ProgressLines(IReadOnlyList<string> lines)
    {
        Assert.True(lines.Count > 0, "progress printed nothing");
        var heading = lines[0];
        var at = heading.IndexOf(" in ", StringComparison.Ordinal);
        Assert.True(at > 0, "no path in progress's first line: " + heading);
        Saved = heading.StartsWith("Saved progress in ", StringComparison.Ordinal);
        Path = heading[(at + " in ".Length)..];
        m_ByLabel = lines.Skip(1).Select(l => l.Trim().Split(':', 2)).ToDictionary(p => p[0], p => p[1].Trim(), StringComparer.Ordinal);
    }

    /// <summary>True when the store held something ("Saved progress in ..."), false for "No progress saved yet in ...".</summary>
    public bool Saved { get; }

    public string Path { get; }

    /// <summary>The value shown for a saved key (by the key's name in the store), "not saved" when absent.</summary>
    public string this[string key] => m_ByLabel[ProgressCommand.Labels[key]];

    public int Int(string key) => int.Parse(this[key], System.Globalization.CultureInfo.InvariantCulture);
}

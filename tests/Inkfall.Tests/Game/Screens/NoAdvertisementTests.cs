using System.Text.RegularExpressions;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.Screens;

/// <summary>The release showed "ADVERTISEMENT / Your ad here" cards while its PLAYING.txt said there were no ads.</summary>
public sealed partial class NoAdvertisementTests
{
    // The shipped code (texts and comments alike), the content, and what the archive adds beside them.
    private static readonly string[] s_Shipped = ["src", "content", "tools/release"];

    [Fact]
    public void NothingThePlayersBuildIsMadeOfSpeaksOfAdvertisements()
    {
        var shipped = s_Shipped
            .SelectMany(folder => Directory.EnumerateFiles(RepositoryFiles.PathOf(folder), "*", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => Path.GetExtension(f) is ".cs" or ".json" or ".txt" or ".sh" or ".desktop")
            .ToList();

        Assert.True(shipped.Count > 100, $"only {shipped.Count} files found to read");
        Assert.Empty(shipped.Where(f => Advertising().IsMatch(File.ReadAllText(f))).Select(f => Path.GetRelativePath(RepositoryFiles.Root, f)));
    }

    [GeneratedRegex("advertis|your ad here", RegexOptions.IgnoreCase)]
    private static partial Regex Advertising();
}

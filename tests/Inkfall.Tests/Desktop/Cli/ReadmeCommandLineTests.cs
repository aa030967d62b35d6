using System.Diagnostics;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Cli;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>
/// The README's command section named options the help did not and left out commands it had (`play-level`,
/// `generate-levels`, `--plot`): now it is the command line's own synopsis, and a line that drifts fails here.
/// </summary>
public sealed class ReadmeCommandLineTests
{
    private const string Heading = "## Command line";

    [Fact]
    public void TheReadmesCommandSectionIsTheCommandLinesOwnSynopsis()
    {
        var readme = File.ReadAllLines(RepositoryFiles.PathOf("README.md"));
        var (first, block) = SynopsisBlock(readme);
        var said = CommandSynopsis.Lines(InkfallCli.CreateRoot(new CliContext(new CliConsole(TextReader.Null, TextWriter.Null, TextWriter.Null), new StartupTrace(Stopwatch.GetTimestamp()))));

        var whole = "the command line says, in full:\n" + string.Join('\n', said);
        for (var i = 0; i < Math.Max(block.Count, said.Count); i++)
        {
            var read = i < block.Count ? block[i] : "(the block has ended)";
            var meant = i < said.Count ? said[i] : "(nothing more)";
            Assert.True(read == meant, $"README.md line {first + i + 1} reads\n  {read}\nwhere the command line says\n  {meant}\n{whole}");
        }
    }

    // The first fenced block under the heading, and the index of its first line.
    private static (int First, List<string> Lines) SynopsisBlock(string[] readme)
    {
        var heading = Array.IndexOf(readme, Heading);
        Assert.True(heading >= 0, $"README.md has no '{Heading}' section");
        var open = Array.FindIndex(readme, heading, l => l.StartsWith("```", StringComparison.Ordinal));
        var close = Array.FindIndex(readme, open + 1, l => l.StartsWith("```", StringComparison.Ordinal));
        Assert.True(open > heading && close > open, "no fenced block under " + Heading);
        return (open + 1, readme[(open + 1)..close].ToList());
    }
}

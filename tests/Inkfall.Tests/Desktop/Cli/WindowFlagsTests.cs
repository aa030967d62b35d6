/*
 * Parses each spelling of the flag on a bare command made for the test, and checks that both set
 * the same NoTips value and that it is off when neither is given.
 */
using System.CommandLine;
using System.Diagnostics;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Cli;

namespace Inkfall.Tests.Desktop.Cli;

public sealed class WindowFlagsTests
{
    // Scripts and the start-up bench (which also runs older builds) still say --no-ads.
    [Theory]
    [InlineData(true, "--no-tips")]
    [InlineData(true, "--no-ads")]
    [InlineData(false)]
    public void NoTipsAndItsOldNameNoAdsBothSkipTheCardsBetweenLevels(bool skips, params string[] args)
    {
        var context = new CliContext(new CliConsole(TextReader.Null, TextWriter.Null, TextWriter.Null), new StartupTrace(Stopwatch.GetTimestamp()));
        var flags = new WindowFlags();
        var command = new RootCommand();
        flags.AddTo(command);
        // Read takes the context as well as the parse, so the context's seed option is put on the
        // command before parsing.
        command.Add(context.Seed);

        var parse = command.Parse(args);

        Assert.Empty(parse.Errors);
        Assert.Equal(skips, flags.Read(parse, context).NoTips);
    }
}

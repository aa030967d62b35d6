using System.Diagnostics;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Cli;

namespace Inkfall.Desktop;

public static class Program
{
    public static int Main(string[] args) => InkfallCli.Run(args, CliConsole.FromSystem(), new StartupTrace(Stopwatch.GetTimestamp()));
}

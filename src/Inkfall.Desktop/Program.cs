using System.Diagnostics;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Cli;

namespace Inkfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var console = CliConsole.FromSystem();
        var trace = new StartupTrace(Stopwatch.GetTimestamp());

        // A failure on another thread (the scene loader, the sound device's closer) still leaves a report.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error)
            {
                InkfallCli.ReportUnhandled(args, console, error);
            }
        };
        // Started from the applications menu: the game runs under a launcher that shows what a terminal would.
        return MenuLaunch.IsAsked(args) ? MenuLaunch.Run(args, console) : InkfallCli.Run(args, console, trace);
    }
}

using Inkfall.Game.Platform;

namespace Inkfall.Desktop.App;

/// <summary>The game's diagnostic log on standard output.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Write(string line) => Console.Out.WriteLine(line);
}

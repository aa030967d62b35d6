namespace Inkfall.Game.Platform;

/// <summary>The game's diagnostic log on standard output.</summary>
public sealed class ConsoleLog : ILog
{
    public void Write(string line) => Console.Out.WriteLine(line);
}

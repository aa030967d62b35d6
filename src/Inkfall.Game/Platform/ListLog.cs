namespace Inkfall.Game.Platform;

/// <summary>A log that keeps its lines, for tests.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Write(string line) => Lines.Add(line);
}

namespace Inkfall.Game.Platform;

/// <summary>The diagnostic text log.</summary>
public interface ILog
{
    void Write(string line);
}

namespace Inkfall.Tools.Editor;

/// <summary>When a command's keys work: while editing, or while the level is play-tested in the window.</summary>
public enum CommandMode
{
    Editing,
    Playing,
}

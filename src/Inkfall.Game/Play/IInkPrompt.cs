namespace Inkfall.Game.Play;

/// <summary>
/// The prompt that says how much ink is left once the player lifts (a screen above this folder); while it
/// shows, the ink budget's reminder leaves the drawing hint hidden, since the prompt stands in the same place.
/// </summary>
public interface IInkPrompt
{
    bool IsShown { get; }
}

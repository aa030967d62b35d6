namespace Inkfall.Game.Play;

/// <summary>
/// The drawing hint the ink budget shows when the player hesitates and hides once drawing goes on (the
/// tutorial panel, a screen above this folder).
/// </summary>
public interface IDrawingHint
{
    void ActivatePanel();

    void DisablePanel();
}

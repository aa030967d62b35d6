namespace Inkfall.Game.SceneSetup;

/// <summary>A keyboard step through a scrolling screen.</summary>
public enum ScrollStep
{
    LineUp,
    LineDown,
    PageUp,
    PageDown,
    Top,
    Bottom,
}

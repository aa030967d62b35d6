namespace Inkfall.Game.Screens;

/// <summary>The panel fade state.</summary>
public enum FadeType
{
    Idle = 0,
    Show = 1,
    Hide = 2,
}

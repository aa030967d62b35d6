namespace Inkfall.Game.Screens;

/// <summary>The game's tips for the card between levels: what the next level holds that is worth a word.</summary>
public interface ITipSource
{
    /// <summary>The page for the level about to come, or null when there is nothing to say.</summary>
    TipPage? NextPage();
}

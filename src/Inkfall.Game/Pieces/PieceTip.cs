using Inkfall.Game.Building;

namespace Inkfall.Game.Pieces;

/// <summary>
/// What the tip card between levels says about a kind and how it shows it: a title, a sentence on what the piece
/// does to balls, the piece as the card builds it (about the picture's centre, in world units: the picture is
/// about 9 units wide and 6 tall) and balls drawn along the paths it sends them.
/// </summary>
public sealed record PieceTip(string Title, string Text, PieceDefinition Example, IReadOnlyList<BallRun> Runs);

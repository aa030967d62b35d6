using Inkfall.Engine.Scene;
using Inkfall.Game.Building;

namespace Inkfall.Game.Screens;

/// <summary>
/// One tip card: a line over the title (which level it is about), the title, a sentence on what the piece does,
/// the piece built under the picture's node (world units about its centre), and balls run past it.
/// </summary>
public sealed record TipPage(string Caption, string Title, string Text, Action<Transform> BuildPicture, IReadOnlyList<BallRun> Runs);

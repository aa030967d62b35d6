using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Game.Tips;

/// <summary>
/// Picks what the tip card before a level talks about: the first thing in that level (segment by segment, gates,
/// then obstacles, then the basket) that no level the player has played holds; failing that, the thing of the level
/// the player has met in the fewest levels, then the one it holds most of, then the one met first in it.
/// </summary>
public static class TipChooser
{
    /// <param name="levels">The levels in play order.</param>
    /// <param name="next">The index of the level to come.</param>
    /// <param name="played">How many levels from the front of the list the player has played: the levels before
    /// <paramref name="next"/>, or all of them (the next included) once the catalogue has gone round.</param>
    /// <returns>Null when the level holds nothing a tip names.</returns>
    public static TipChoice? Choose(IReadOnlyList<LevelDefinition> levels, int next, int played)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(next);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(next, levels.Count);
        var level = levels[next];
        played = Math.Clamp(played, 0, levels.Count);
        TipChoice? best = null;
        var bestLevels = int.MaxValue;
        var bestCount = 0;
        foreach (var subject in InOrderOfAppearance(level))
        {
            var metIn = 0;
            for (var i = 0; i < played; i++)
            {
                if (Holds(levels[i], subject))
                {
                    metIn++;
                }
            }

            if (metIn == 0)
            {
                return new TipChoice(subject, IsNew: true);
            }

            var count = Count(level, subject);
            if (metIn < bestLevels || (metIn == bestLevels && count > bestCount))
            {
                best = new TipChoice(subject, IsNew: false);
                bestLevels = metIn;
                bestCount = count;
            }
        }

        return best;
    }

    /// <summary>The subjects <paramref name="level"/> holds, each once, in the order a player meets them.</summary>
    public static IReadOnlyList<TipSubject> InOrderOfAppearance(LevelDefinition level)
    {
        var found = new List<TipSubject>(4);
        foreach (var segment in level.Segments)
        {
            // Gates first, then obstacles in file order, then the basket: each subject by where it first stands.
            var pieces = segment.Gates.Cast<PieceDefinition>().Concat(segment.Obstacles);
            foreach (var piece in pieces)
            {
                Add(found, TipSubject.All.FirstOrDefault(s => s is PieceKindSubject k && ReferenceEquals(k.Kind, piece.Kind)));
            }

            if (segment.Basket.Motion is not null)
            {
                Add(found, TipSubject.All.OfType<MovingBasketSubject>().FirstOrDefault());
            }
        }

        return found;
    }

    private static void Add(List<TipSubject> found, TipSubject? subject)
    {
        if (subject is not null && !found.Contains(subject))
        {
            found.Add(subject);
        }
    }

    private static bool Holds(LevelDefinition level, TipSubject subject) => Count(level, subject) > 0;

    private static int Count(LevelDefinition level, TipSubject subject)
    {
        var count = 0;
        foreach (var segment in level.Segments)
        {
            count += subject.CountIn(segment);
        }

        return count;
    }
}

/*
 * Fills the map's card for the day's level from the offer's state and the player's records. Bind
 * rewrites the whole card on each call and keeps nothing between calls but the reused text buffer,
 * so the map screen calls it again on opening and whenever the offer's version changes.
 */
using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Levels;
using Inkfall.Game.Rewards;

namespace Inkfall.Game.Map;

/// <summary>The day's level on the map: whether it can be played, its best that day with stars, and the days in a row.</summary>
public sealed class DailyCardView
{
    private static readonly Color s_StarOff = new(1f, 1f, 1f, 0.18f);
    private static readonly Color s_Waiting = new(0.16f, 0.18f, 0.3f, 0.95f);

    private readonly StringBuilder m_Builder = new(48);

    public required SceneObject Root { get; init; }

    public required Button Button { get; init; }

    public required UIImage Back { get; init; }

    public required UIText Line { get; init; }

    public required UIText Action { get; init; }

    public required UIImage[] Stars { get; init; }

    /// <summary>Shows <paramref name="offer"/> for <paramref name="records"/>: a game with no day's level shows no card.</summary>
    public void Bind(DailyOffer offer, RewardRecords records)
    {
        Root.SetActive(offer.State != DailyState.None);
        var day = offer.Day;
        // A win shows only while the level is ready, so a day still preparing shows no best, stars
        // or "AGAIN".
        var won = offer.IsReady && records.HasWonDaily(day);
        var streak = records.Streak(day);
        m_Builder.Clear();
        switch (offer.State)
        {
            case DailyState.Preparing:
                m_Builder.Append("MAKING TODAY'S LEVEL...");
                break;
            case DailyState.Unavailable:
                m_Builder.Append("NONE TODAY");
                break;
            // A ready level not yet won fails this guard and falls to the default text.
            case DailyState.Ready when won:
                m_Builder.Append("BEST ").Append(records.DailyScore(day));
                break;
            default:
                m_Builder.Append("A NEW LEVEL TODAY");
                break;
        }

        // The streak follows any of the texts above, as in "BEST 120  -  3 DAYS IN A ROW"; at zero
        // it is left out.
        if (streak > 0)
        {
            m_Builder.Append("  -  ").Append(streak).Append(streak == 1 ? " DAY IN A ROW" : " DAYS IN A ROW");
        }

        Line.SetText(m_Builder);
        Action.Text = won ? "AGAIN" : offer.IsReady ? "PLAY" : string.Empty;
        Button.Interactable = offer.IsReady;
        Back.Color = offer.IsReady ? GameColors.Accent : s_Waiting;
        var stars = won ? records.DailyStars(day) : 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            // Stars stay hidden until the day is won; a win with two then lights indices 0 and 1
            // and dims the rest.
            Stars[i].GameObject.SetActive(won);
            Stars[i].Color = i < stars ? GameColors.Star : s_StarOff;
        }
    }
}

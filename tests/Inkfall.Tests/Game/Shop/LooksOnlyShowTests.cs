/*
 * Plays the same two levels twice from one seed, once with a cosmetic of each kind worn and once
 * with none, and compares the runs. Play writes the shop records into a store, builds the scene on
 * it, draws the strokes and steps until each win. It takes a Snapshot of the balls after each step
 * of that wait, and returns these with the bus log and the saved progress. The test then requires
 * equality of all three.
 */
using Inkfall.Engine.Rendering;
using Inkfall.Game.Cosmetics;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Platform;
using Inkfall.Game.Shop;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Shop;

/// <summary>
/// Nothing the shop sells plays: the same strokes on the same seed give the same balls in the same places, the same
/// bus traffic and the same saved score whether a ball skin, a trail, a basket and a wall theme are worn or none.
/// </summary>
public sealed class LooksOnlyShowTests
{
    /// <summary>
    /// Prices play no part here, since Play writes ownership straight into the store. The order
    /// does: Play takes the wall theme as Items[3], so that item has to stay fourth.
    /// </summary>
    private static readonly ShopCatalogue s_Shop = new()
    {
        Items =
        [
            new CosmeticItem { Id = "dots", Name = "Dots", Kind = CosmeticKind.Ball, Price = 1, Color = Color.FromBytes(0x20, 0x80, 0xFF), Pattern = BallPattern.Dots },
            new CosmeticItem { Id = "trail", Name = "Trail", Kind = CosmeticKind.Trail, Price = 1, Color = Color.White, Tail = Color.Black, Length = 8 },
            new CosmeticItem { Id = "basket", Name = "Basket", Kind = CosmeticKind.Basket, Price = 1, Color = Color.FromBytes(0xFF, 0, 0) },
            new CosmeticItem
            {
                Id = "walls", Name = "Walls", Kind = CosmeticKind.Wall, Price = 1,
                Palette = [Color.FromBytes(1, 2, 3), Color.FromBytes(4, 5, 6), Color.FromBytes(7, 8, 9), Color.FromBytes(10, 11, 12), Color.FromBytes(13, 14, 15)],
            },
        ],
    };

    [Fact]
    public void TheSameStrokesGiveTheSameGameWhateverIsWorn()
    {
        var dressed = Play(wearing: true);
        var plain = Play(wearing: false);

        // Guards against an empty proof: if the theme had not been applied, the two runs would
        // match without showing anything.
        Assert.True(dressed.WallsThemed, "the wall theme never showed");
        // The counts are compared first because the loop below indexes both lists by the plain
        // run's length.
        Assert.Equal(plain.Frames.Count, dressed.Frames.Count);
        for (var i = 0; i < plain.Frames.Count; i++)
        {
            Assert.True(plain.Frames[i] == dressed.Frames[i], $"frame {i} differs: {dressed.Frames[i]} against {plain.Frames[i]}");
        }

        // Each entry is the frame number and the event name, so an event that comes one frame late
        // counts as a difference.
        Assert.Equal(plain.Bus, dressed.Bus);
        Assert.Equal(plain.Saved, dressed.Saved);
        // Two runs in which nobody wins would also be equal, so at least one win is required. The
        // space before the name makes it match as a whole word.
        Assert.Contains(plain.Bus, raise => raise.EndsWith(" LevelWon", StringComparison.Ordinal));
    }

    private static (List<(int Live, long Hash)> Frames, List<string> Bus, (int, int, int, int) Saved, bool WallsThemed) Play(bool wearing)
    {
        var store = new InMemoryKeyValueStore();
        if (wearing)
        {
            foreach (var item in s_Shop.Items)
            {
                store.SetInt(ShopRecords.OwnedKey(item), 1);
                store.SetString(ShopRecords.ChosenKey(item.Kind), item.Id);
            }
        }

        // Both runs get the same seed and the same catalogue, so the records in the store are the
        // only thing that differs.
        using var game = new GameHarness(seed: 23, store).WithGameScene(Fixtures.Content(Level("one"), Level("two")) with { Shop = s_Shop });
        var themed = false;
        var frames = new List<(int, long)>();
        for (var level = 0; level < 2; level++)
        {
            for (var row = 0; row < 2; row++)
            {
                Fixtures.DrawRow(game, 5.5f + (row * 0.7f), -3.9f, 0.5f);
            }

            // At most 720 steps are waited for a win. The frames stepped after the loop are not
            // snapshotted, but events raised in them are still in the recorder.
            for (var i = 0; i < 60 * 12 && !game.Game.Screens.Won.IsOpen; i++)
            {
                game.Step();
                frames.Add(Snapshot(game));
                // Latched with |=, so one frame in any palette colour is enough for the whole run.
                themed |= s_Shop.Items[3].Palette.Contains(game.Game.WallMaterial.Color);
            }

            game.StepSeconds(1f);
            game.Game.Screens.Won.ContinueGame();
            game.Step();
        }

        var bus = game.Recorder.Raises.Select(r => $"{r.Frame} {r.Event.Name}").ToList();
        var p = game.Progression;
        return (frames, bus, (p.GetCurrentLevel(), p.GetCoins(), p.GetTotalScore(), p.GetLeaderboardRank()), themed);
    }

    // Every live ball's exact position, in registry order.
    private static (int, long) Snapshot(GameHarness game)
    {
        // The raw float bits go in, so the smallest change of position alters the input, with no
        // tolerance. Order counts too. No balls gives 17, while one ball at (0, 0) gives (17 * 31
        // + 0) * 31 + 0 = 16337.
        var hash = 17L;
        foreach (var ball in game.Game.Balls.LiveBalls)
        {
            var p = ball.Transform.Position;
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.X);
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.Y);
        }

        return (game.Game.Balls.LiveCount, hash);
    }

    // A gate (its releases draw from the seeded random) over the basket, and a bonus in reach (the bonus colours).
    private static LevelDefinition Level(string name) => Fixtures.Level(
        name,
        Fixtures.LastSegment([new GateDefinition { X = -1.5f, Y = 0.5f, Value = 4, Width = 5f, Height = 0.6f }], maxScore: 30));
}

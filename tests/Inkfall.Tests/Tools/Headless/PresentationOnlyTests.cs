using Inkfall.Engine.Rendering;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Platform;
using Inkfall.Tests.Game;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Tools.Headless;

/// <summary>
/// Bursts, confetti and shakes only show: a game played with all of them and the same game with none give
/// the same balls in the same places and the same bus traffic, frame by frame.
/// </summary>
public sealed class PresentationOnlyTests
{
    [Fact]
    public void TheSameStrokesGiveTheSameGameWithOrWithoutItsEffects()
    {
        var shown = Play(effects: true);
        var bare = Play(effects: false);

        // The run with effects had them: a shake, confetti, sparks and ball bursts.
        Assert.True(shown.Shaken, "nothing shook");
        Assert.True(shown.Bursts > 0, "no particle flew");
        Assert.Equal(0, bare.Bursts);

        Assert.Equal(shown.Frames.Count, bare.Frames.Count);
        for (var i = 0; i < shown.Frames.Count; i++)
        {
            Assert.True(shown.Frames[i] == bare.Frames[i], $"frame {i} differs: {shown.Frames[i]} against {bare.Frames[i]}");
        }

        Assert.Equal(shown.Bus, bare.Bus);
        Assert.Contains(shown.Bus, raise => raise.EndsWith(" SegmentCompleted", StringComparison.Ordinal));
    }

    private static (List<(int Live, long Hash)> Frames, List<string> Bus, bool Shaken, int Bursts) Play(bool effects)
    {
        var store = new InMemoryKeyValueStore();
        store.SetString("HasEverPlayedBefore", "true");
        store.SetInt("CurrentLevel", 1);
        store.SetInt("SoundStatus", 1);
        store.SetInt("HapticsStatus", effects ? 1 : 0);
        using var game = new GameHarness(seed: 11, store).WithGameScene(Fixtures.Content(Level()), firstPlay: false);
        var bursts = new List<ParticleBurst>();
        var frames = new List<(int, long)>();
        var shaken = false;
        var sparkling = 0;
        for (var i = 0; i < 900; i++)
        {
            // Balls made by the pool later bring bursts of their own: each is silenced as it appears.
            if (!effects)
            {
                Silence(game, bursts);
            }

            if (i == 1)
            {
                Fixtures.DrawRow(game, 5.5f, -3.9f, 0.5f);
                Fixtures.DrawRow(game, 6.2f, -3.9f, 0.5f);
            }

            game.Step();
            shaken |= game.Game.Camera.ShakeOffset != default;
            sparkling += Sparkling(game) ? 1 : 0;
            frames.Add(Snapshot(game));
        }

        var bus = game.Recorder.Raises.Select(r => $"{r.Frame} {r.Event.Name}").ToList();
        return (frames, bus, shaken, sparkling);
    }

    private static void Silence(GameHarness game, List<ParticleBurst> found)
    {
        foreach (var obj in game.Scene.Objects)
        {
            found.Clear();
            obj.GetComponents(found);
            foreach (var burst in found)
            {
                burst.Count = 0;
            }
        }
    }

    private static bool Sparkling(GameHarness game)
    {
        foreach (var obj in game.Scene.Objects)
        {
            if (obj.GetComponent<ParticleBurst>() is { AliveCount: > 0 })
            {
                return true;
            }
        }

        return false;
    }

    // Every live ball's exact position, in registry order.
    private static (int, long) Snapshot(GameHarness game)
    {
        var hash = 17L;
        foreach (var ball in game.Game.Balls.LiveBalls)
        {
            var p = ball.Transform.Position;
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.X);
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.Y);
        }

        return (game.Game.Balls.LiveCount, hash);
    }

    // An X10 gate over a first basket of goal 20 (its confetti), a wall that breaks balls (their bursts), then a last segment.
    private static LevelDefinition Level() => Fixtures.Level(
        "effects",
        new SegmentDefinition
        {
            Goal = 20,
            MaxScore = 400,
            Gates = [new GateDefinition { X = -1.5f, Y = 0.5f, Value = 10, Width = 5f, Height = 0.6f }],
            Obstacles = [new BreakablePiece.Definition { X = 3f, Y = -3f, Width = 2f, Height = 0.5f, Count = 40 }],
            Basket = Fixtures.WideBasket,
        },
        Fixtures.LastSegment([new GateDefinition { Y = 0f, Width = 6f, Value = 2 }]));
}

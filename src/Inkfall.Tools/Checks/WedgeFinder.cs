using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Tools.Checks;

/// <summary>
/// Finds where balls come to rest outside every basket: each segment alone, through the real game scene, with rows
/// of balls dropped across its drawing area at several moments (so moving parts meet them at several phases), and
/// every ball that stops for two seconds outside a basket reported by where it lies and what holds it. A ball in a
/// slot or corner narrower than <see cref="WedgeWidth"/> is wedged: nothing on screen says why it was lost (unless a
/// piece that holds balls by design, a shut door or a one-way wall, is what holds it).
/// </summary>
public sealed class WedgeFinder
{
    /// <summary>A resting ball with less free width across than this (two and a half balls) is wedged.</summary>
    public const float WedgeWidth = 0.6f;

    // Rows 0.8 s apart, a ball every 0.25 units, each row shifted a little so the drops cover the width.
    private const int Rows = 4;
    private const int RowFrames = 48;
    private const float Spacing = 0.25f;
    private const int RestFrames = 120;
    private const int SettleFrames = 60 * 15;

    private readonly GameConfig m_Config;
    private readonly int m_Seed;
    private readonly TrialScheduler m_Threads;

    public WedgeFinder(GameConfig config, int seed = 7, int parallelism = 0)
    {
        m_Config = config;
        m_Seed = seed;
        m_Threads = new TrialScheduler(parallelism);
    }

    /// <summary>Every segment of <paramref name="level"/>, on the finder's own threads (never the caller's, which may run a game).</summary>
    public async Task<WedgeReport> Find(LevelDefinition level)
    {
        var segments = new Task<(IReadOnlyList<RestSpot> Spots, int Dropped)>[level.Segments.Count];
        for (var i = 0; i < segments.Length; i++)
        {
            var index = i;
            var done = new TaskCompletionSource<(IReadOnlyList<RestSpot>, int)>(TaskCreationOptions.RunContinuationsAsynchronously);
            m_Threads.Enqueue(
                () =>
                {
                    try
                    {
                        done.SetResult(Segment(m_Config, level.Segments[index], index, m_Seed));
                    }
                    catch (Exception e)
                    {
                        done.SetException(e);
                    }
                },
                index);
            segments[i] = done.Task;
        }

        var spots = new List<RestSpot>();
        var dropped = new List<int>(segments.Length);
        foreach (var segment in segments)
        {
            var (found, balls) = await segment.ConfigureAwait(false);
            spots.AddRange(found);
            dropped.Add(balls);
        }

        return new WedgeReport(spots, dropped);
    }

    /// <summary>One segment, played alone on the calling thread (which must not be running a game).</summary>
    public static (IReadOnlyList<RestSpot> Spots, int Dropped) Segment(GameConfig config, SegmentDefinition segment, int index, int seed)
    {
        var alone = new LevelDefinition { Name = "wedges", Segments = [segment with { Last = true }] };
        using var game = new GameHarness(seed).WithGameScene(new GameContent { Config = config, Levels = [alone] });

        // Where balls come to rest is what is looked for: the game's fading of settled balls would hide it.
        game.Game.Levels.CurrentLevel!.m_Segments[0].m_SegmentStatusManager.m_FadeDeadBalls = false;
        var balls = game.Game.Balls;
        var rest = new Dictionary<Ball, int>();
        var dropped = 0;
        var area = segment.DrawArea;
        for (var frame = 0; frame < ((Rows - 1) * RowFrames) + SettleFrames; frame++)
        {
            if (frame % RowFrames == 0 && frame / RowFrames < Rows)
            {
                dropped += DropRow(game, area, frame / RowFrames);
            }

            game.Step();
            var settled = frame >= (Rows - 1) * RowFrames;
            var live = balls.LiveBalls;
            for (var i = 0; i < live.Count; i++)
            {
                var ball = live[i];
                var still = ball.m_CircleCollider.Enabled && !ball.IsMovingAtLeast(SegmentStatusManager.RestSpeed);
                rest[ball] = still ? rest.GetValueOrDefault(ball) + 1 : 0;
                settled &= still && rest[ball] >= RestFrames;
            }

            if (settled)
            {
                break;
            }
        }

        var resting = new List<(float X, float Y)>();
        foreach (var ball in balls.LiveBalls)
        {
            if (ball.m_CircleCollider.Enabled && rest.GetValueOrDefault(ball) >= RestFrames)
            {
                var p = ball.Transform.Position;
                resting.Add((p.X, p.Y));
            }
        }

        return (Spots(segment, index, resting), dropped);
    }

    private static int DropRow(GameHarness game, AreaDefinition area, int row)
    {
        var y = area.Y - (area.Height / 2f) + 0.3f;
        var from = area.X - (area.Width / 2f) + 0.15f + (row * Spacing / Rows);
        var to = area.X + (area.Width / 2f) - 0.15f;
        var count = 0;
        for (var x = from; x <= to; x += Spacing)
        {
            var ball = BallSpawner.Instance.GetNewBall();
            ball.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
            game.Bus.BallSpawned.Raise(ball);
            ball.ActivatePhysics();
            count++;
        }

        return count;
    }

    // Balls within a ball's reach of one another are one spot, described from its lowest ball.
    private static List<RestSpot> Spots(SegmentDefinition segment, int index, List<(float X, float Y)> resting)
    {
        var groups = new List<List<(float X, float Y)>>();
        foreach (var ball in resting.OrderBy(b => b.Y).ThenBy(b => b.X))
        {
            var group = groups.FirstOrDefault(g => g.Any(o => ((o.X - ball.X) * (o.X - ball.X)) + ((o.Y - ball.Y) * (o.Y - ball.Y)) <= 0.36f * 0.36f));
            if (group is null)
            {
                groups.Add([ball]);
            }
            else
            {
                group.Add(ball);
            }
        }

        var solids = SegmentSolids.Of(segment);
        var spots = new List<RestSpot>(groups.Count);
        foreach (var group in groups)
        {
            var (x, y) = group[0];
            var (leftX, left) = Across(solids, x, y, -1);
            var (rightX, right) = Across(solids, x, y, 1);
            var gap = rightX - leftX;
            var holder = Touching(solids, x, y).FirstOrDefault(s => s.Holds);
            var under = holder.Holds ? holder.Name
                : SegmentSolids.Near(solids, x, y - Radius - 0.04f, 0.03)?.Name
                ?? SegmentSolids.Near(solids, x, y, Radius + 0.04)?.Name
                ?? "other balls";
            var kind = holder.Holds ? RestKind.Held : gap < WedgeWidth ? RestKind.Wedge : RestKind.Ledge;
            spots.Add(new RestSpot(index, x, y, group.Count, kind, gap, left, right, under));
        }

        return spots;
    }

    private const float Radius = Game.Content.SegmentGeometry.BallRadius;

    // The solids a ball at (x, y) touches (a little slack for resting contact).
    private static IEnumerable<NamedSolid> Touching(IReadOnlyList<NamedSolid> solids, float x, float y) =>
        solids.Where(s => s.Shape.IsNear(x, y, Radius + 0.04));

    // The first solid met going sideways from (x, y), and where its face is (to a thousandth).
    private static (float X, string Name) Across(IReadOnlyList<NamedSolid> solids, float x, float y, int direction)
    {
        const float step = 0.02f;
        for (var d = step; d < Game.Content.SegmentGeometry.Width; d += step)
        {
            if (SegmentSolids.Near(solids, x + (direction * d), y, 0) is not { } solid)
            {
                continue;
            }

            var (free, hit) = (d - step, d);
            while (hit - free > 0.001f)
            {
                var mid = (free + hit) / 2f;
                if (SegmentSolids.Near(solids, x + (direction * mid), y, 0) is null)
                {
                    free = mid;
                }
                else
                {
                    hit = mid;
                }
            }

            return (x + (direction * hit), solid.Name);
        }

        return (x + (direction * Game.Content.SegmentGeometry.Width), "nothing");
    }
}

/*
 * Feeds the editor a fixed judgement through a stub judge and compares, word for word, the lines
 * made of it. StartAutoplay sets the check going, repeated calls of session.Frame let the session
 * take up the result, and editor.AutoplayLines then holds the text. The same editor is next laid
 * out to measure its rows and last changed, so the later steps rest on the finished check.
 */
using System.Numerics;
using Inkfall.Tests.Game;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// F6's findings as the editor shows them, whatever judge made them: every seed, each segment's count, window, margin,
/// losses and when its best stroke is drawn, the warnings, in lines that wrap inside the panel, the status once it is
/// done, and a judgement grown old after a change.
/// </summary>
public sealed class CheckDisplayTests
{
    [Fact]
    public void AJudgesFindingsShowSeedBySeedAndSegmentBySegmentInLinesThatFit()
    {
        var level = Fixtures.TwoSegmentLevel(goal: 10);
        var editor = new LevelEditor(level, "two.json", exists: true);
        var judge = new FixedJudge(new LevelJudgement
        {
            Judge = "a judge of the test's",
            Winnable = true,
            BestFinal = 45,
            Difficulty = 0.4f,
            Trials = 120,
            NaiveShare = 0.25f,
            Warnings = ["its best final basket is 15 (20 needed)", "#1: goal 10 against a best aimed drop of 11 (at most 9 for a margin of 1.2)"],
            Seeds = [new JudgedSeed(7, true, 45, "search"), new JudgedSeed(8, true, 41, "plan"), new JudgedSeed(9, false, 0, "search")],
            Segments =
            [
                new JudgedSegment
                {
                    Segment = 0, Goal = 10, Ink = 15, Best = 30, Window = (-1.25f, 0.5f), Margin = 2.4f, LossesMeasured = true,
                    Losses = [new LossCell(new Vector2(3.125f, -8.375f), 0.25f, LossKind.Rested, 12), new LossCell(new Vector2(-0.125f, -2f), 0.25f, LossKind.Died, 3)],
                    Died = 3, Escaped = 5, Rested = 12, Resting = [new Vector2(3.1f, -8.4f)],
                    Stroke = [new Vector2(-1f, 5f), new Vector2(0f, 5f)], StrokeCue = 0.5f,
                },
                new JudgedSegment { Segment = 1, Last = true, Ink = 30, Best = 45, Window = (0f, 0f), LossesMeasured = true },
            ],
        });
        using var session = new EditorSession(editor, new Inkfall.Game.Content.GameConfig(), judge: judge);

        Assert.True(session.StartAutoplay());
        // Waits until the run has stopped and its judgement is there, but for 200 rounds at most;
        // running out of rounds fails nothing here, only the assertions on the lines below.
        for (var i = 0; i < 200 && (session.Autoplay.IsRunning || session.Autoplay.Judgement is null); i++)
        {
            session.Frame(1280, 960);
            Thread.Sleep(5);
        }

        var lines = editor.AutoplayLines;
        // The 60% is 1 less the difficulty of 0.4, and 2 of 3 counts the seeds marked as won.
        Assert.Equal("winnable, best final 45, won on 2 of 3 seeds; difficulty 0.40 (fair): 60% of 120 strokes win", lines[0]);
        Assert.Equal("seeds: 7 won 45 (search),  8 won 41 (plan),  9 lost (search)", lines[1]);
        Assert.Equal("a naive player wins 25% of whole-level tries", lines[2]);
        // Segment 0 is shown as 1, and the width is worked out from the window: 0.5 - (-1.25) =
        // 1.75. The margin is the judgement's own 2.4, not 30 / 10.
        Assert.Equal("segment 1: 30/10 from 15 balls, margin 2.40x, aims from x -1.25 to 0.5 win (1.75 wide); lost: 3 destroyed, 5 out of the frame, 12 at rest; its best stroke waits for 0.5 of the clock's cycle", lines[3]);
        // A window from 0 to 0 reads as no winning aim, and losses measured with none counted read
        // as "no ball lost".
        Assert.Equal("segment 2: 45 from 30 balls, no single aim wins; no ball lost", lines[4]);
        Assert.Equal(["warning: its best final basket is 15 (20 needed)", "warning: #1: goal 10 against a best aimed drop of 11 (at most 9 for a margin of 1.2)"], lines.Skip(5).Take(2));
        Assert.StartsWith("the check is done: winnable, best final 45, won on 2 of 3 seeds", editor.Status, StringComparison.Ordinal);

        // Every line of the panel stays inside it, the long ones wrapped.
        editor.Arrange(1280, 960);
        var panel = editor.Layout.Panel;
        foreach (var row in editor.Layout.Rows.Where(r => r.Rect.X >= panel.X))
        {
            // A wrapped label holds its line breaks, so each piece is measured by itself.
            foreach (var line in row.Label.Split('\n'))
                Assert.True(row.Rect.X + editor.Layout.Measure(line, 11f) <= panel.Right, $"'{line}' runs past the panel");
        }

        editor.Select(new ItemRef(0, "gates", 0));
        editor.Edits.Nudge(0.25f, 0f);
        session.Frame(1280, 960);
        Assert.Equal("(for the level as it was before the last changes: F6 checks it again)", editor.AutoplayLines[^1]);
    }

    private sealed class FixedJudge(LevelJudgement judgement) : ILevelJudge
    {
        public async Task<LevelJudgement> Judge(Inkfall.Game.LevelFiles.LevelDefinition level, JudgeProgress progress, CancellationToken cancel)
        {
            // Yielding hands control back to the caller first, so the judgement comes from a
            // continuation and not within the call.
            await Task.Yield();
            return judgement;
        }
    }
}

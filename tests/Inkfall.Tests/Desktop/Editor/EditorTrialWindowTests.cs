using System.Diagnostics;
using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;
using Xunit.Abstractions;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// The designer's trial, made again with the X pointer and keys: a new two-segment level from nothing (a funnel and
/// an X3 gate, then a second segment with the funnel copied in place and a saw), saved, played from segment 2 and
/// checked. It says how many actions it took and how long the window took to do them.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorTrialWindowTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;
    private readonly ITestOutputHelper m_Output;

    public EditorTrialWindowTests(PrivateDisplay display, ITestOutputHelper output)
    {
        m_Display = display;
        m_Output = output;
        Directory.CreateDirectory(m_Folder.File("levels"));
        File.WriteAllText(m_Folder.File("levels/index.json"), LevelIndexFile.Write(0, []));
    }

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void ANewTwoSegmentLevelIsMadeFromNothingSavedPlayedFromItsSecondSegmentAndChecked()
    {
        var path = m_Folder.File("levels/01-trial.json");
        using var drive = new EditorDrive(m_Display, m_Folder);
        var clock = new Stopwatch();
        SegmentDefinition Segment(int i) => drive.E.Level.Segments[i];
        Vector2 At(Vector2 local) => drive.At(drive.E.State.Segment, local);
        void Tool(string label) => drive.Click("the palette's " + label, () => drive.Row(r => r.Kind == RowKind.Button && r.Label == label));
        drive.Do("start the clock", clock.Start, 1);

        // A wall, turned by its handle to lean in, copied and mirrored for the other side of the funnel.
        Tool("wall");
        drive.Click("the left of the floor", () => At(new Vector2(-2.5f, -3.5f)));
        drive.WaitFor("a wall", () => Segment(0).Walls.Count == 1);
        drive.Drag("the wall's turning handle", () => At(new Vector2(-2.5f, -2.65f)), () => At(new Vector2(-2.5f, -3.5f) + (1.2f * new Vector2(MathF.Cos(35f * MathF.PI / 180f), MathF.Sin(35f * MathF.PI / 180f)))));
        drive.WaitFor("the wall leaning in", () => Segment(0).Walls[0].Angle == -55f);
        drive.Press("Ctrl+D", 'd', control: true);
        drive.Press("H", 'h');
        drive.WaitFor("a mirrored copy", () => Segment(0).Walls.Count == 2 && Segment(0).Walls[1].Angle == 55f);
        drive.Press("Escape", FakeKeyboard.Escape);
        drive.Drag("the copy to the right", () => At(new Vector2(Segment(0).Walls[1].X, Segment(0).Walls[1].Y)), () => At(new Vector2(2.5f, -3.5f)));
        drive.WaitFor("a funnel", () => Segment(0).Walls[1].X == 2.5f && Segment(0).Walls[1].Y == -3.5f);

        // An X3 gate over it.
        Tool("gate");
        drive.Click("the middle", () => At(new Vector2(0f, 0.5f)));
        drive.WaitFor("a gate", () => Segment(0).Gates.Count == 1);
        drive.Click("the gate's value", () => drive.Row(r => r.Field?.Field == GatePiece.Value));
        drive.Type("3");
        drive.Press("Enter", FakeKeyboard.Return);
        drive.WaitFor("an X3 gate", () => Segment(0).Gates[0].Value == 3);
        drive.Press("Escape", FakeKeyboard.Escape);

        // A second segment: the funnel copied into it in place, and a saw.
        drive.Click("add a segment", () => drive.Row(r => r.Command == EditorCommands.AddSegment));
        drive.WaitFor("two segments, the second last", () => drive.E.Level.Segments.Count == 2 && drive.E.State.Segment == 1 && Segment(1).Last);
        drive.Press("PageDown", FakeKeyboard.PageDown);
        drive.Drag("a box over the funnel", () => At(new Vector2(-4.4f, -6.5f)), () => At(new Vector2(4.4f, -2f)));
        drive.WaitFor("the funnel selected", () => drive.E.State.Selection.Count == 2);
        drive.Press("Ctrl+C", 'c', control: true);
        drive.Press("PageUp", FakeKeyboard.PageUp);
        drive.Press("Ctrl+V", 'v', control: true);
        drive.WaitFor("the funnel in segment 2", () => Segment(1).Walls.SequenceEqual(Segment(0).Walls));
        Tool("saw");
        drive.Click("left of the middle", () => At(new Vector2(-2f, 1.5f)));
        drive.WaitFor("a saw", () => Segment(1).Obstacles.Count == 1);
        drive.Press("Escape", FakeKeyboard.Escape);

        drive.Press("Ctrl+S", 's', control: true);
        drive.WaitFor("saved, with no error", () => File.Exists(path) && !drive.E.IsDirty && drive.E.Errors.Count == 0);
        var built = 0;
        var seconds = 0.0;
        drive.Do("stop the clock", () => (built, seconds) = (drive.Actions, clock.Elapsed.TotalSeconds), 1);
        drive.Shot("trial-level-made.png");

        drive.Press("F5", FakeKeyboard.F5);
        drive.WaitFor("playing segment 2", () => drive.S.IsPlaying && drive.S.Playing!.FromSegment == 1);
        drive.Press("Escape", FakeKeyboard.Escape);
        drive.Press("F6", FakeKeyboard.F6);
        drive.WaitFor("the check's findings", () => drive.S.Autoplay.Judgement is not null, 60 * 300);
        drive.Shot("trial-level-checked.png");

        Assert.Equal(0, drive.Run(new EditorWindowOptions { Level = LevelEditor.NewLevel("Trial"), Path = path, Exists = false, Config = LevelFileReader.ReadConfig(RepositoryFiles.PathOf("content")).Config! }));
        m_Output.WriteLine($"trial: the level made and saved in {built} actions, {seconds:0.0} s of the window's time");
        File.WriteAllText(Path.Combine(drive.Shots, "trial.txt"), $"{built} actions, {seconds:0.0} s; check: {string.Join(" | ", drive.E.AutoplayLines)}\n");
        Assert.True(drive.S.Autoplay.Judgement!.Winnable, string.Join(" | ", drive.E.AutoplayLines));
    }
}

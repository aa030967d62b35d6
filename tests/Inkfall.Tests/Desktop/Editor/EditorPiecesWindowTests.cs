using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Desktop.Window;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// The newer piece kinds from the palette with the X pointer: a spinner, a bumper, a conveyor and a portal placed,
/// the portal's exit dragged by itself to a new place, with no error; the portal selected is kept as a screenshot.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorPiecesWindowTests(PrivateDisplay display) : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void TheNewerKindsArePlacedFromThePaletteAndAPortalsExitIsDraggedAlone()
    {
        using var pointer = FakePointer.Open(display);
        Assert.NotNull(pointer);
        var shots = EditorHand.ShotsFolder(m_Folder);
        var script = new FrameScript();
        EditorWindow? window = null;
        DesktopSession? desktop = null;
        LevelEditor E() => window!.Session!.Editor;
        SegmentDefinition Segment() => E().Level.Segments[0];

        var hand = new EditorHand(pointer!, script);
        void MoveTo(Vector2 p) => hand.MoveTo(p);
        void Click(string name, Func<Vector2> where) => hand.Click(name, where);
        Vector2 At(Vector2 local) => E().View.SegmentToWindow(0, local);
        void Place(string kind, Vector2 at, int count)
        {
            Click("the palette's " + kind, () => E().Layout.Rows.First(r => r.Kind == RowKind.Button && r.Label == kind).Rect.Centre);
            Click("the level for a " + kind, () => At(at));
            script.WaitFor("a " + kind, () => Segment().Walls.Count + Segment().Obstacles.Count == count);
        }

        script.Do("find the window", hand.FindWindow, 5);
        Place("spinner", new Vector2(-2f, 1f), 1);
        Place("bumper", new Vector2(2f, 1.5f), 2);
        Place("conveyor", new Vector2(-2f, -3f), 3);
        Place("portal", new Vector2(1.5f, -2f), 4);
        PortalPiece.Definition Portal() => Segment().Obstacles.OfType<PortalPiece.Definition>().Single();
        script.WaitFor("the portal's exit below it, clear of the rest", () => (Portal().ExitX, Portal().ExitY) == (1.5f, -5f));

        // Taken a little off the exit's centre, as a hand takes it.
        var from = Vector2.Zero;
        script.Do("point at the portal's exit", () => MoveTo(from = At(new Vector2(1.6f, -5.1f))));
        script.Do("press on the exit", () => pointer.Button(true));
        for (var i = 1; i <= 6; i++)
        {
            var t = i / 6f;
            script.Do("drag the exit", () => MoveTo(Vector2.Lerp(from, At(new Vector2(2.6f, -5.6f)), t)), 2);
        }

        script.Do("let go of the exit", () => pointer.Button(false));
        script.WaitFor("the exit moved alone, on the grid", () => (Portal().X, Portal().Y, Portal().ExitX, Portal().ExitY) == (1.5f, -2f, 2.5f, -5.5f));
        script.WaitFor("no error", () => E().Errors.Count == 0);
        script.Do("screenshot", () => desktop!.RequestScreenshot(Path.Combine(shots, "editor-portal.png")));
        script.Do("close", () => desktop!.RequestClose());

        window = new EditorWindow(new EditorWindowOptions
        {
            Level = LevelEditor.NewLevel("Pieces"),
            Path = m_Folder.File("pieces.json"),
            Exists = false,
            Config = LevelFileReader.ReadConfig(RepositoryFiles.PathOf("content")).Config!,
            Audio = false,
            EachFrame = (_, d) =>
            {
                desktop = d;
                script.Tick();
                if (script.Failure is not null)
                    d.RequestClose();
            },
        });

        Assert.Equal(0, window.Run());
        Assert.True(script.Failure is null, $"{script.Failure}; the editor said: {window.Session!.Editor.Status}; errors: {string.Join(" | ", window.Session.Editor.Errors.Select(e => e.Message))}");
        Assert.True(script.Done, "the window closed before its script ended");
        Assert.Equal(["spinner", "bumper", "conveyor", "portal"], window.Session!.Editor.Level.Segments[0].Obstacles.Select(o => o.Kind.Name));
        Assert.True(File.Exists(Path.Combine(shots, "editor-portal.png")));
    }

    [WindowFact]
    public void TheLatestKindsArePlacedMirroredAndShownWithTheirParts()
    {
        using var drive = new EditorDrive(display, m_Folder);
        SegmentDefinition Segment() => drive.E.Level.Segments[0];
        (string Kind, Vector2 At)[] placed = [("fan", new(-2.5f, 0.5f)), ("oneway", new(2f, 2f)), ("shutter", new(2f, -1f)), ("splitter", new(-1f, -3f)), ("switch", new(1.5f, -5f))];
        var count = 0;
        foreach (var (kind, at) in placed)
        {
            var expected = ++count;
            drive.Click("the palette's " + kind, () => drive.Row(r => r.Kind == RowKind.Button && r.Label == kind));
            drive.Click("the level for a " + kind, () => drive.At(0, at));
            drive.WaitFor("a " + kind, () => Segment().Walls.Count + Segment().Obstacles.Count == expected);
        }

        drive.Press("Escape", FakeKeyboard.Escape);
        drive.Press("Ctrl+A", 'a', control: true);
        drive.WaitFor("all five selected", () => drive.E.State.Selection.Count == 5);
        drive.Press("H", 'h');
        drive.WaitFor("mirrored", () => drive.E.History.NextUndo!.StartsWith("mirror left to right", StringComparison.Ordinal));
        drive.Click("the switch", () => Segment().Obstacles.OfType<SwitchPiece.Definition>().Single() is var sw ? drive.At(0, new Vector2(sw.X, sw.Y)) : default);
        drive.WaitFor("the switch selected, its door shown", () => drive.E.State.Selected is { } s && drive.E.Level.Segments[0].Obstacles[s.Index] is SwitchPiece.Definition);
        drive.Shot("editor-latest-kinds.png");

        Assert.Equal(0, drive.Run(new EditorWindowOptions { Level = LevelEditor.NewLevel("Kinds"), Path = m_Folder.File("kinds.json"), Exists = false, Config = LevelFileReader.ReadConfig(RepositoryFiles.PathOf("content")).Config! }));
        Assert.Equal(["fan", "oneway", "shutter", "splitter", "switch"], drive.E.Level.Segments[0].Obstacles.Select(o => o.Kind.Name).Concat(drive.E.Level.Segments[0].Walls.Select(w => w.Kind.Name)).Order());
    }
}

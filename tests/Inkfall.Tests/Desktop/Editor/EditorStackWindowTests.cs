using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Desktop.Window;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Editor;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// A level of three segments in the editor's window: the whole stack in view, a segment picked in the
/// panel, a saw dragged up there and the drag undone, a nudge by the arrow key, a segment added and removed.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorStackWindowTests(PrivateDisplay display) : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void TheStackIsShownAndEditedSegmentBySegment()
    {
        using var pointer = FakePointer.Open(display);
        using var keys = FakeKeyboard.Open(display);
        Assert.NotNull(pointer);
        Assert.NotNull(keys);
        var shots = EditorHand.ShotsFolder(m_Folder);
        var path = m_Folder.File("19.json");
        EditorLevels.WriteTo(path, EditorLevels.MovingParts);
        var script = new FrameScript();
        EditorWindow? window = null;
        DesktopSession? desktop = null;
        LevelEditor E() => window!.Session!.Editor;
        SawPiece.Definition Saw() => (SawPiece.Definition)E().Level.Segments[1].Obstacles[0];

        var hand = new EditorHand(pointer!, script);
        void MoveTo(Vector2 p) => hand.MoveTo(p);
        void Click(string name, Func<Vector2> where) => hand.Click(name, where);
        void Press(string name, ulong key) => script.Do("press " + name, () => keys.Key(key, true), 1).Do("release " + name, () => keys.Key(key, false));

        script.Do("find the window", hand.FindWindow, 5);
        Click("the level's middle", () => E().Layout.View.Centre);
        Press("Home", FakeKeyboard.Home);
        script.WaitFor("the whole stack in view", () => E().View.HalfHeight == 27f);
        script.Do("screenshot", () => desktop!.RequestScreenshot(Path.Combine(shots, "editor-stack.png")));
        Click("segment 2 in the panel", () => E().Layout.Rows.First(r => r.Action == PanelAction.SelectSegment && r.Arg == 1).Rect.Centre);
        script.WaitFor("segment 2 shown", () => E().State.Segment == 1 && E().View.HalfHeight == 9f && E().View.CentreY == 18f);

        var from = Vector2.Zero;
        script.Do("point at the saw", () => MoveTo(from = E().View.SegmentToWindow(1, new Vector2(-3.6f, 0.2f))));
        script.Do("press on the saw", () => pointer.Button(true));
        for (var i = 1; i <= 4; i++)
        {
            var t = i / 4f;
            script.Do("drag the saw", () => MoveTo(from - new Vector2(0f, t * E().View.PixelsPerUnit)), 2);
        }

        script.Do("let go of the saw", () => pointer.Button(false));
        // A unit up lands on the grid's nearest point, 1.25; its track's end moves as far.
        script.WaitFor("the saw on the grid a unit up, its track with it", () => Saw().Y == 1.25f && Saw().Motion!.ToY == 1.25f);
        Press("Right", FakeKeyboard.Right);
        script.WaitFor("the saw nudged a grid step from where the drag snapped it", () => Saw().X == -3.25f);
        script.Do("hold Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, true), 1);
        Press("Z", 'z');
        Press("Z", 'z');
        script.Do("let go of Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, false));
        script.WaitFor("both undone", () => Saw().X == -3.6f && Saw().Y == 0.2f && File.ReadAllText(path) == E().Text);

        Press("PageUp", FakeKeyboard.PageUp);
        script.WaitFor("segment 3", () => E().State.Segment == 2);
        Click("add", () => E().Layout.Rows.First(r => r.Action == PanelAction.Command && r.Command == EditorCommands.AddSegment).Rect.Centre);
        script.WaitFor("a fourth segment, now the last", () => E().Level.Segments.Count == 4 && E().Level.Segments[3].Last && !E().Level.Segments[2].Last && E().Errors.Count == 0);
        Click("remove", () => E().Layout.Rows.First(r => r.Action == PanelAction.Command && r.Command == EditorCommands.RemoveSegment).Rect.Centre);
        script.WaitFor("three again, as saved", () => E().Level.Segments.Count == 3 && File.ReadAllText(path) == E().Text);
        script.Do("close", () => desktop!.RequestClose());

        window = new EditorWindow(new EditorWindowOptions
        {
            Level = LevelFileReader.Read(path).Level!,
            Path = path,
            Exists = true,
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
        Assert.True(script.Failure is null, $"{script.Failure}; the editor said: {window.Session!.Editor.Status}");
        Assert.True(script.Done, "the window closed before its script ended");
        Assert.True(File.Exists(Path.Combine(shots, "editor-stack.png")));
    }
}

using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Desktop.Window;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Editor;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// The editor in a real window, worked with the X server's own pointer and keys: a new level made from nothing,
/// saved, validated by check-levels, play-tested to a ball in the basket, an error shown, the auto-player run.
/// Set INKFALL_EDITOR_SHOTS to a folder to keep the screenshots it takes.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    public EditorWindowTests(PrivateDisplay display)
    {
        m_Display = display;
        Directory.CreateDirectory(Levels);
        File.Copy(RepositoryFiles.PathOf("content/game.json"), Path.Combine(Content, "game.json"));
        EditorLevels.WriteTo(Path.Combine(Levels, "01-first-drop.json"), EditorLevels.FirstDrop);
        File.WriteAllText(Path.Combine(Levels, "index.json"), LevelIndexFile.Write(0, ["01-first-drop.json"]));
    }

    private string Content => m_Folder.File("content");

    private string Levels => Path.Combine(Content, "levels");

    private string Shots => EditorHand.ShotsFolder(m_Folder);

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void ANewLevelIsMadeWithTheMouseSavedPlayTestedAndAutoPlayed()
    {
        using var pointer = FakePointer.Open(m_Display);
        using var keys = FakeKeyboard.Open(m_Display);
        Assert.NotNull(pointer);
        Assert.NotNull(keys);
        var path = Path.Combine(Levels, "02-made-here.json");
        var script = new FrameScript();
        EditorWindow? window = null;
        DesktopSession? desktop = null;
        LevelEditor E() => window!.Session!.Editor;
        EditorSession S() => window!.Session!;

        var hand = new EditorHand(pointer!, script);
        void MoveTo(Vector2 p) => hand.MoveTo(p);
        void Click(string name, Func<Vector2> where) => hand.Click(name, where);
        Vector2 At(Vector2 local) => E().View.SegmentToWindow(0, local);
        Vector2 Row(Func<PanelRow, bool> which) => E().Layout.Rows.First(which).Rect.Centre;

        void Drag(string name, Func<Vector2> from, Func<Vector2> to, int steps = 6)
        {
            script.Do("point at " + name, () => MoveTo(from())).Do("press on " + name, () => pointer.Button(true));
            for (var i = 1; i <= steps; i++)
            {
                var t = i / (float)steps;
                script.Do("drag " + name, () => MoveTo(Vector2.Lerp(from(), to(), t)), 2);
            }

            script.Do("release " + name, () => pointer.Button(false));
        }

        void Tool(string label) => Click("the palette's " + label, () => Row(r => r.Kind == RowKind.Button && r.Label == label));
        void Press(string name, ulong key) => script.Do("press " + name, () => keys.Key(key, true), 1).Do("release " + name, () => keys.Key(key, false));
        void Shot(string file) => script.Do("screenshot " + file, () => desktop!.RequestScreenshot(Path.Combine(Shots, file)));

        script.Do("find the window", hand.FindWindow, 5);

        Tool("basket");
        Click("the floor", () => At(new Vector2(0.5f, -8f)));
        script.WaitFor("the basket to move", () => E().Level.Segments[0].Basket.X == 0.5f);

        Tool("wall");
        Click("the left side", () => At(new Vector2(-2.5f, -2f)));
        script.WaitFor("a wall", () => E().Level.Segments[0].Walls.Count == 1);
        Drag("the wall's right handle", () => At(new Vector2(-1.5f, -2f)), () => At(new Vector2(-0.5f, -2f)));
        script.WaitFor("the wall to widen to 3", () => E().Level.Segments[0].Walls[0].Width == 3f);

        Tool("gate");
        Click("the middle", () => At(new Vector2(0.5f, 0f)));
        script.WaitFor("a gate", () => E().Level.Segments[0].Gates.Count == 1);
        Click("the gate's value", () => Row(r => r.Field?.Field == GatePiece.Value));
        Press("3", '3');
        Press("Enter", FakeKeyboard.Return);
        script.WaitFor("an X3 gate", () => E().Level.Segments[0].Gates[0].Value == 3);

        Tool("drawing area");
        Drag("across the top", () => At(new Vector2(-3.5f, 8f)), () => At(new Vector2(3.5f, 4f)));
        script.WaitFor("the drawing area", () => E().Level.Segments[0].DrawArea == new AreaDefinition { X = 0f, Y = 6f, Width = 7f, Height = 4f });
        Press("Escape, to put the palette's tool down", FakeKeyboard.Escape);
        script.WaitFor("the select tool", () => E().Tool == EditorTool.Select);
        Click("the gate", () => At(new Vector2(0.5f, 0f)));
        script.WaitFor("the gate selected", () => E().State.Selected == new ItemRef(0, "gates", 0));
        Shot("editor-selection.png");

        script.Do("hold Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, true), 1);
        Press("S", 's');
        script.Do("let go of Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, false));
        script.WaitFor("the file", () => File.Exists(path) && !E().IsDirty);

        EditorState? beforePlay = null;
        var stepsBeforePlay = 0;
        script.Do("remember the editor", () => (beforePlay, stepsBeforePlay) = (E().State, E().History.UndoCount), 1);
        Press("F5", FakeKeyboard.F5);
        script.WaitFor("the play-test", () => S().IsPlaying);
        Vector2 Play(float x, float y) => S().Playing!.Harness.ToScreen(new Vector3(x, y, 0f)) is var v ? new Letterbox(E().Layout.View.X, E().Layout.View.Y, E().Layout.View.Height / 1920f, 1080, 1920).VirtualToWindow(v) : default;
        Drag("a stroke across the drawing area", () => Play(-3f, 6.5f), () => Play(3f, 6.5f), steps: 12);
        script.WaitFor("a ball in the basket", () => S().Playing!.BasketArrivals > 0, 1200);
        Shot("play-test.png");
        Press("Escape", FakeKeyboard.Escape);
        script.WaitFor("the editor back", () => !S().IsPlaying);
        script.Do("check the editor is as it was", () =>
        {
            Assert.Same(beforePlay, E().State);
            Assert.Equal(stepsBeforePlay, E().History.UndoCount);
        });

        Click("the wall", () => At(new Vector2(-2f, -2f)));
        Click("the wall's y", () => Row(r => r.Field?.Field == PieceFields.Y));
        Press("6", '6');
        Press("Enter", FakeKeyboard.Return);
        script.WaitFor("the wall over the drawing area", () => E().Errors.Any(e => e.Item == new ItemRef(0, "walls", 0)));
        Shot("editor-error.png");
        string? saved = null;
        script.Do("remember the file", () => saved = File.ReadAllText(path), 1);
        script.Do("hold Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, true), 1);
        Press("S", 's');
        script.Do("let go of Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, false));
        script.WaitFor("the editor to ask before saving an error", () => E().Prompt == EditorPrompt.SaveWithErrors);
        Shot("editor-save-asks.png");
        Press("Escape", FakeKeyboard.Escape);
        script.WaitFor("the question gone, the file as it was", () => E().Prompt == EditorPrompt.None && File.ReadAllText(path) == saved && E().IsDirty);
        script.Do("hold Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, true), 1);
        Press("Z", 'z');
        script.Do("let go of Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, false));
        script.WaitFor("the error undone", () => E().Errors.Count == 0);
        script.Do("hold Ctrl and Shift", () =>
        {
            keys.Key(FakeKeyboard.ControlLeft, true);
            keys.Key(FakeKeyboard.ShiftLeft, true);
        }, 1);
        Press("Z", 'z');
        script.Do("let go of Ctrl and Shift", () =>
        {
            keys.Key(FakeKeyboard.ShiftLeft, false);
            keys.Key(FakeKeyboard.ControlLeft, false);
        });
        script.WaitFor("the error redone", () => E().Errors.Count == 1);
        script.Do("hold Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, true), 1);
        Press("Z", 'z');
        script.Do("let go of Ctrl", () => keys.Key(FakeKeyboard.ControlLeft, false));
        script.WaitFor("undone again", () => E().Errors.Count == 0);

        Press("F6", FakeKeyboard.F6);
        // Shot while it runs, once a stroke is tried; a machine quick enough to finish first shows the result.
        script.WaitFor("the auto-player under way", () => (S().Autoplay.IsRunning && E().AutoplayProgress is > 0f) || S().Autoplay.Judgement is not null, 3000);
        Shot("editor-autoplay.png");
        script.WaitFor("the auto-player's report", () => S().Autoplay.Judgement is not null, 20000);
        Shot("editor-autoplay-done.png");
        script.Do("close", () => desktop!.RequestClose());

        var level = LevelEditor.NewLevel("Made Here");
        window = new EditorWindow(new EditorWindowOptions
        {
            Level = level,
            Path = path,
            Exists = false,
            Config = LevelFileReader.ReadConfig(Content).Config!,
            Audio = false,
            EachFrame = (w, d) =>
            {
                desktop = d;
                script.Tick();
                if (script.Failure is not null)
                    d.RequestClose();
            },
        });

        Assert.Equal(0, window.Run());
        Assert.True(script.Failure is null, $"{script.Failure}; the editor said: {window.Session!.Editor.Status}; {string.Join(" | ", window.Session.Editor.AutoplayLines)}");
        Assert.True(script.Done, "the window closed before its script ended");
        Assert.True(window.Session!.Autoplay.Judgement!.Winnable, "the auto-player could not win the level made here: " + string.Join(" | ", window.Session.Editor.AutoplayLines));
        foreach (var shot in new[] { "editor-selection.png", "play-test.png", "editor-error.png", "editor-autoplay.png" })
            Assert.True(File.Exists(Path.Combine(Shots, shot)), shot);

        var (code, lines, errors) = InkfallChild.Run(TimeSpan.FromMinutes(5), "check-levels", "--content", Content);
        Assert.True(code == 0, string.Join("\n", lines.Concat(errors)));
        Assert.Contains(lines, l => l.StartsWith("02-made-here.json", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("2/2 levels valid and winnable", StringComparison.Ordinal));
    }
}

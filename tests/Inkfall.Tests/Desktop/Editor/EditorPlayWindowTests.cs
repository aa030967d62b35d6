using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Desktop.Window;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Editor;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// Trying a level from the window with the X pointer and keys: F5 on segment 3 plays from there at once with
/// the ink typed for it.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorPlayWindowTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    public EditorPlayWindowTests(PrivateDisplay display)
    {
        m_Display = display;
    }

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void F5OnSegmentThreePlaysFromThereStraightAwayWithTheInkTypedForIt()
    {
        var path = m_Folder.File("19.json");
        EditorLevels.WriteTo(path, EditorLevels.MovingParts);
        using var drive = new EditorDrive(m_Display, m_Folder);
        drive.Press("PageUp", FakeKeyboard.PageUp);
        drive.Press("PageUp", FakeKeyboard.PageUp);
        drive.WaitFor("segment 3", () => drive.E.State.Segment == 2);
        drive.Click("the F5 ink field", () => drive.Row(r => r.Field == EditorFields.PlayInk));
        drive.Type("12");
        drive.Press("Enter", FakeKeyboard.Return);
        drive.WaitFor("12 balls for F5", () => drive.E.PlayInk == 12);
        drive.Press("F5", FakeKeyboard.F5);
        drive.WaitFor("the play-test", () => drive.S.IsPlaying);
        drive.Do("check it plays segment 3 at once with 12 balls", () =>
        {
            var play = drive.S.Playing!;
            Assert.Equal((2, 12, false), (play.FromSegment, play.Game.Ink.BallsRemaining, play.Game.Screens.Start.IsShown));
        });
        Vector2 Play(float x, float y) => drive.S.Playing!.Harness.ToScreen(new Vector3(x, y, 0f)) is var v ? new Letterbox(drive.E.Layout.View.X, drive.E.Layout.View.Y, drive.E.Layout.View.Height / 1920f, 1080, 1920).VirtualToWindow(v) : default;
        drive.Drag("a stroke across the drawing area", () => Play(-3.5f, 6.5f), () => Play(3.5f, 6.5f), steps: 12);
        drive.WaitFor("the ink spent", () => drive.S.Playing!.Game.Ink.BallsRemaining == 0, 600);
        drive.Do("let the balls fall a little", () => { }, 40);
        drive.Shot("play-test-from-segment-3.png");
        drive.Press("Escape", FakeKeyboard.Escape);
        drive.WaitFor("the editor back on segment 3", () => !drive.S.IsPlaying && drive.E.State.Segment == 2);

        Assert.Equal(0, drive.Run(new EditorWindowOptions
        {
            Level = LevelFileReader.Read(path).Level!,
            Path = path,
            Exists = true,
            Config = LevelFileReader.ReadConfig(RepositoryFiles.PathOf("content")).Config!,
        }));
    }
}

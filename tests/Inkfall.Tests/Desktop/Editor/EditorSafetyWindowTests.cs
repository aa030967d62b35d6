using System.Numerics;
using Inkfall.Desktop.Editor;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tests.Tools.Editor;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Editor;

/// <summary>
/// Work is never lost, in the window with the X pointer and keys: closing with changes asks, Ctrl+Y there does
/// nothing and Enter saves; a file another program saved meanwhile is not overwritten by Ctrl+S, and Enter there
/// saves the level beside it instead.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class EditorSafetyWindowTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    public EditorSafetyWindowTests(PrivateDisplay display)
    {
        m_Display = display;
        Directory.CreateDirectory(Levels);
        EditorLevels.WriteTo(Path.Combine(Levels, "19.json"), EditorLevels.MovingParts);
        File.WriteAllText(Path.Combine(Levels, "index.json"), LevelIndexFile.Write(0, ["19.json"]));
    }

    private string Levels => m_Folder.File("levels");

    private string Level => Path.Combine(Levels, "19.json");

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void EnterAtTheUnsavedChangesQuestionSavesAndCtrlYDoesNotDiscard()
    {
        using var drive = new EditorDrive(m_Display, m_Folder);
        var before = File.ReadAllText(Level);
        SelectTheGateAndNudgeIt(drive);
        drive.Do("close the window as its title bar's button does", () =>
        {
            using var x = X11Window.WaitFor(m_Display, "Inkfall editor", TimeSpan.FromSeconds(5));
            x!.RequestClose();
        });
        drive.WaitFor("the question", () => drive.E.Prompt == EditorPrompt.CloseUnsaved);
        drive.Shot("question-unsaved.png");
        drive.Press("Ctrl+Y", 'y', control: true);
        drive.Do("check Ctrl+Y answered nothing", () =>
        {
            Assert.Equal((EditorPrompt.CloseUnsaved, false), (drive.E.Prompt, drive.E.CloseApproved));
            Assert.Equal(before, File.ReadAllText(Level));
        });
        drive.Tap("Enter", FakeKeyboard.Return);

        Assert.Equal(0, drive.Run(Options(), closeAtEnd: false));
        Assert.True(drive.E.CloseApproved);
        Assert.Equal(-3.15f, LevelFileReader.Read(Level).Level!.Segments[0].Gates[0].X);
    }

    [WindowFact]
    public void AFileChangedOnDiskIsNotOverwrittenByCtrlSAndEnterSavesBesideIt()
    {
        using var drive = new EditorDrive(m_Display, m_Folder);
        var theirs = EditorLevels.MovingParts.Replace("\"Moving Parts\"", "\"Theirs\"", StringComparison.Ordinal);
        SelectTheGateAndNudgeIt(drive);
        drive.Do("another editor saves the file", () =>
        {
            File.WriteAllText(Level, theirs);
            File.SetLastWriteTimeUtc(Level, DateTime.UtcNow.AddSeconds(2));
        });
        drive.Press("Ctrl+S", 's', control: true);
        drive.WaitFor("the question", () => drive.E.Prompt == EditorPrompt.ChangedOnDisk);
        drive.Shot("question-changed-on-disk.png");
        drive.Do("check their save stands", () => Assert.Equal(theirs, File.ReadAllText(Level)));
        drive.Press("Enter", FakeKeyboard.Return);
        drive.WaitFor("a name asked for", () => drive.E.Prompt == EditorPrompt.SaveAs);
        for (var i = 0; i < "19.json".Length; i++)
            drive.Press("Backspace", FakeKeyboard.Backspace);
        drive.Type("19-mine");
        drive.Shot("question-save-as.png");
        drive.Press("Enter", FakeKeyboard.Return);
        drive.WaitFor("saved beside it", () => drive.E.Prompt == EditorPrompt.None && !drive.E.IsDirty);

        Assert.Equal(0, drive.Run(Options()));
        Assert.Equal(theirs, File.ReadAllText(Level));
        var mine = Path.Combine(Levels, "19-mine.json");
        Assert.Equal((mine, -3.15f), (drive.E.Path, LevelFileReader.Read(mine).Level!.Segments[0].Gates[0].X));
    }

    private static void SelectTheGateAndNudgeIt(EditorDrive drive)
    {
        drive.Click("the moving gate", () => drive.At(0, new Vector2(-3.4f, 1.8f)));
        drive.WaitFor("the gate selected", () => drive.E.State.Selected == new ItemRef(0, "gates", 0));
        drive.Press("Right", FakeKeyboard.Right);
        drive.WaitFor("the gate nudged", () => drive.E.IsDirty && drive.E.Level.Segments[0].Gates[0].X == -3.15f);
    }

    private EditorWindowOptions Options() => new()
    {
        Level = LevelFileReader.Read(Level).Level!,
        Path = Level,
        Exists = true,
        Config = LevelFileReader.ReadConfig(RepositoryFiles.PathOf("content")).Config!,
    };
}

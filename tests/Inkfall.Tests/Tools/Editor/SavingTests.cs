/*
 * Drives LevelEditor's saving, closing, reloading and save-as against real files in a temporary
 * levels folder with its own index.json. A save that could lose something returns false and sets
 * Prompt. The next key then answers that prompt, so the order of keys in each test matters, and
 * Escape leaves the file as it was. Tests check both the editor's state and what LevelFileReader
 * or a plain read finds on disk afterwards.
 */
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// Work is never lost: a level with errors is saved only once confirmed, a new level joins the play order, closing
/// asks (Enter saves), a file changed on disk or unreadable is never written over unasked, save as, and what the
/// file held that the editor cannot keep is named before a save drops it.
/// </summary>
public sealed class SavingTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with a fresh folder. The index
    /// names 01-old.json, but that file is not created here; a test that loads the whole content
    /// must write it first.
    /// </summary>
    public SavingTests()
    {
        Directory.CreateDirectory(Levels);
        File.WriteAllText(Path.Combine(Levels, "index.json"), LevelIndexFile.Write(0, ["01-old.json"]));
    }

    private string Levels => m_Folder.File("levels");

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void ALevelWithErrorsIsSavedOnlyOnceConfirmed()
    {
        var path = Path.Combine(Levels, "02-new.json");
        var editor = new LevelEditor(LevelEditor.NewLevel("New"), path, exists: false);
        // This wall lies in the drawing area, which is an error, so the save has to ask.
        editor.Edits.Place(PieceKinds.Get<WallPiece>(), 0, new(0f, 5.5f));

        editor.Key(EditorKey.S, KeyModifiers.Control);
        Assert.Equal(EditorPrompt.SaveWithErrors, editor.Prompt);
        Assert.False(File.Exists(path));
        // Escape must drop the question without writing, so that the next Ctrl+S asks afresh.
        editor.Key(EditorKey.Escape, KeyModifiers.None);
        Assert.Equal(EditorPrompt.None, editor.Prompt);
        Assert.False(File.Exists(path));

        editor.Key(EditorKey.S, KeyModifiers.Control);
        editor.Key(EditorKey.Enter, KeyModifiers.None);

        Assert.Equal(editor.Text, File.ReadAllText(path));
        Assert.False(editor.IsDirty);
        // Confirming writes the level as it stands: the errors are still in the file when it is
        // read again.
        Assert.NotEmpty(LevelFileReader.Read(path).Errors);
    }

    /// <summary>The index was read with a plain open, so a FIFO there held the window's thread until something wrote to it.</summary>
    [LinuxFact]
    public async Task SavingANewLevelBesideAFifoIndexNeitherWaitsNorTouchesIt()
    {
        var index = Path.Combine(Levels, "index.json");
        // The constructor's regular index has to go before a pipe can take its name.
        File.Delete(index);
        Fifo.Make(index);
        var path = Path.Combine(Levels, "02-new.json");
        var editor = new LevelEditor(LevelEditor.NewLevel("New"), path, exists: false);

        // Opening a pipe for reading blocks until a writer comes, so the save runs on another
        // thread, where a hang can be timed.
        var save = Task.Run(() => editor.Saving.Save());
        if (await Task.WhenAny(save, Task.Delay(TimeSpan.FromSeconds(30))) != save)
        {
            // Let the stuck open go before failing, so the test run can end.
            await using (new FileStream(index, FileMode.Open, FileAccess.Write))
            {
            }

            Assert.Fail("the save waited on the FIFO");
        }

        Assert.True(await save);
        Assert.Equal(editor.Text, File.ReadAllText(path));
        // The level itself is saved and Save returns true; only the index entry is skipped, and
        // the status says so.
        Assert.Equal("saved 02-new.json; index.json is a FIFO (named pipe), not a regular file; not read: the level was not added to it", editor.Status);
        // The pipe must still be there, not replaced by a regular index file.
        Assert.Equal(Inkfall.Game.Platform.FileKind.Kind.Fifo, Inkfall.Game.Platform.FileKind.Of(index));
    }

    [Fact]
    public void ANewLevelIsAddedToTheIndexBesideItOnceAndLoadsWithIt()
    {
        // The loader follows the index, so 01-old.json and game.json must exist for the whole
        // folder to load below.
        File.WriteAllText(Path.Combine(Levels, "01-old.json"), LevelWriter.Write(Fixtures.SingleSegment("old")));
        File.WriteAllText(m_Folder.File("game.json"), "{}");
        var path = Path.Combine(Levels, "02-new.json");
        var editor = new LevelEditor(LevelEditor.NewLevel("New"), path, exists: false);

        // A new level counts as unsaved before any edit, since it has no file yet.
        Assert.True(editor.IsDirty);
        Assert.True(editor.Saving.Save());
        editor.Edits.Nudge(0f, 0f);
        // The rename gives the second save something to write. That save must not enter
        // 02-new.json in the index again.
        editor.Edits.SetName("Renamed");
        Assert.True(editor.Saving.Save());

        Assert.Equal(LevelIndexFile.Write(0, ["01-old.json", "02-new.json"]), File.ReadAllText(Path.Combine(Levels, "index.json")));
        var content = ContentLoader.Load(m_Folder.Path);
        Assert.True(content.Succeeded, string.Join("\n", content.ErrorLines));
        // Levels load in index order, so the new one comes last, under its later name.
        Assert.Equal(["old", "Renamed"], content.Content!.Levels.Select(l => l.Name));
    }

    [Fact]
    public void TheShippedIndexIsWrittenBackByteForByte()
    {
        var text = File.ReadAllText(RepositoryFiles.PathOf("content/levels/index.json"));
        // Read gives back the restart value along with the file names, and both must go into Write
        // for the text to match.
        var (restart, levels) = LevelIndexFile.Read(text)!.Value;

        Assert.Equal(text, LevelIndexFile.Write(restart, levels));
    }

    [Fact]
    public void ClosingWithUnsavedChangesAsksAndEnterSavesWhileOnlyDOrItsButtonDiscards()
    {
        var path = Existing("03.json", "three");
        using var editor = Open(path);
        Assert.False(editor.IsDirty);
        Assert.True(editor.Saving.MayClose());

        editor.Edits.SetName("changed");
        // Asked twice on purpose: a repeated request to close must not pass for an answer to the
        // question.
        Assert.False(editor.Saving.MayClose());
        Assert.False(editor.Saving.MayClose());
        Assert.Equal(EditorPrompt.CloseUnsaved, editor.Prompt);
        Assert.Equal(["save", "discard", "keep editing"], editor.Question!.Choices.Select(c => c.Label));

        // The redo habit and its neighbours answer nothing.
        foreach (var (key, held) in new[] { (EditorKey.Y, KeyModifiers.Control), (EditorKey.Y, KeyModifiers.None), (EditorKey.D, KeyModifiers.Control), (EditorKey.Z, KeyModifiers.Control), (EditorKey.N, KeyModifiers.None) })
            editor.Key(key, held);
        // The prompt is still open and closing is not approved, so none of those keys was taken as
        // save or discard.
        Assert.Equal((EditorPrompt.CloseUnsaved, false), (editor.Prompt, editor.CloseApproved));

        // Enter takes the first choice: it saves and then approves the close, which the name read
        // from disk confirms.
        editor.Key(EditorKey.Enter, KeyModifiers.None);
        Assert.True(editor.CloseApproved);
        Assert.Equal("changed", LevelFileReader.Read(path).Level!.Name);

        using var other = Open(Existing("04.json", "four"));
        other.Edits.SetName("dropped");
        other.Saving.MayClose();
        // The panel needs a layout before the discard button has a place to be clicked.
        other.Arrange(1280, 960);
        other.Gestures.Down(Button(other, "discard"), KeyModifiers.None);
        Assert.True(other.CloseApproved);
        Assert.Equal("four", LevelFileReader.Read(Path.Combine(Levels, "04.json")).Level!.Name);
    }

    [Fact]
    public void AFileChangedOnDiskIsNeverOverwrittenUnasked()
    {
        var path = Existing("05.json", "five");
        using var editor = Open(path);
        editor.Edits.SetName("mine");
        File.WriteAllText(path, LevelWriter.Write(Fixtures.SingleSegment("theirs")));
        // The write time is pushed ahead so that it differs even if both writes fall within the
        // clock's resolution.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));

        Assert.False(editor.Saving.Save());
        Assert.Equal(EditorPrompt.ChangedOnDisk, editor.Prompt);
        Assert.Equal(["save as", "overwrite", "reload", "cancel"], editor.Question!.Choices.Select(c => c.Label));
        editor.Key(EditorKey.Escape, KeyModifiers.None);
        // Escape has kept the other save on disk, while the editor still holds "mine".
        Assert.Equal("theirs", LevelFileReader.Read(path).Level!.Name);

        // Reload takes their save, and undo brings this level back; overwriting is its own key.
        editor.Key(EditorKey.S, KeyModifiers.Control);
        // R answers the prompt that Ctrl+S has just opened again.
        editor.Key(EditorKey.R, KeyModifiers.None);
        Assert.Equal(("theirs", false), (editor.Level.Name, editor.IsDirty));
        // Reloading is a step in the undo history, so the replaced level is not lost.
        editor.Undo();
        Assert.Equal("mine", editor.Level.Name);
        // The reload made the disk's present state the one the editor knows, so writing over it
        // needs no new question.
        Assert.True(editor.Saving.Save(), "saving over a file reloaded is not asked again");
        File.WriteAllText(path, LevelWriter.Write(Fixtures.SingleSegment("theirs again")));
        // Ten seconds puts this write time past the earlier five, so it counts as another outside
        // change.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
        editor.Edits.SetName("mine again");
        editor.Key(EditorKey.S, KeyModifiers.Control);
        editor.Key(EditorKey.O, KeyModifiers.None);
        Assert.Equal("mine again", LevelFileReader.Read(path).Level!.Name);
    }

    [Fact]
    public void ASecondEditorOnTheSameFileSaysSoAndItsSaveAsksOnceTheFirstHasSaved()
    {
        var path = Existing("06.json", "six");
        using var first = Open(path);
        // Opening order matters: only the editor that comes second finds the file already open and
        // says so.
        using var second = Open(path);

        Assert.False(first.File.OpenElsewhere);
        Assert.True(second.File.OpenElsewhere);
        Assert.Contains("another editor has 06.json open", second.Status, StringComparison.Ordinal);

        first.Edits.SetName("first");
        Assert.True(first.Saving.Save());
        second.Edits.SetName("second");
        // The first editor's save counts as a change on disk for the second, so its save stops at
        // the same prompt as any outside change.
        Assert.False(second.Saving.Save());
        Assert.Equal(EditorPrompt.ChangedOnDisk, second.Prompt);
        Assert.Equal("first", LevelFileReader.Read(path).Level!.Name);
    }

    [Fact]
    public void SaveAsTakesATypedNameRefusesAnotherLevelsAndJoinsTheIndex()
    {
        var path = Existing("07.json", "seven");
        Existing("08-taken.json", "taken");
        using var editor = Open(path);
        editor.Edits.SetName("copy");

        editor.Key(EditorKey.S, KeyModifiers.Control | KeyModifiers.Shift);
        // The typed name starts as the current file name, which is why Retype clears it first.
        Assert.Equal((EditorPrompt.SaveAs, "07.json"), (editor.Prompt, editor.Question!.Typed));
        Retype(editor, "08-taken");
        editor.Key(EditorKey.Enter, KeyModifiers.None);
        // A name in use keeps the prompt open with a note, so another can be typed. The ".json"
        // ending is added when left out.
        Assert.Equal(EditorPrompt.SaveAs, editor.Prompt);
        Assert.StartsWith("08-taken.json exists", editor.Question!.Note, StringComparison.Ordinal);
        Retype(editor, "09-copy");
        editor.Key(EditorKey.Enter, KeyModifiers.None);

        var copy = Path.Combine(Levels, "09-copy.json");
        // After save as, the editor belongs to the copy: Path has moved and nothing is unsaved.
        Assert.Equal((EditorPrompt.None, copy, false), (editor.Prompt, editor.Path, editor.IsDirty));
        // The source keeps "seven" because the rename went only into the copy, and the refused
        // name was not written to.
        Assert.Equal(("seven", "copy", "taken"), (LevelFileReader.Read(path).Level!.Name, LevelFileReader.Read(copy).Level!.Name, LevelFileReader.Read(Path.Combine(Levels, "08-taken.json")).Level!.Name));
        Assert.EndsWith("\"09-copy.json\"\n  ]\n}\n", File.ReadAllText(Path.Combine(Levels, "index.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void FieldsTheEditorCannotKeepAreNamedBeforeASaveDropsThem()
    {
        var path = Path.Combine(Levels, "10.json");
        // An unknown field is slipped in after maxScore. The editor's level has nowhere to hold
        // it, so writing that level would drop it.
        File.WriteAllText(path, LevelWriter.Write(Fixtures.SingleSegment("ten")).Replace("\"maxScore\": 500", "\"maxScore\": 500, \"gaol\": 6", StringComparison.Ordinal));
        var text = File.ReadAllText(path);
        var read = LevelFileReader.Read(path);
        using var editor = new LevelEditor(read.Level!, path, exists: true, read.Errors);

        // Nothing has been edited, yet the save still asks, because the file holds more than the
        // editor can write back.
        Assert.False(editor.Saving.Save());
        Assert.Equal(EditorPrompt.DropsUnkept, editor.Prompt);
        Assert.Equal("segments[0].gaol = 6: unknown field, did you mean 'goal'?", Assert.Single(editor.Question!.Lines));
        editor.Key(EditorKey.Escape, KeyModifiers.None);
        Assert.Equal(text, File.ReadAllText(path));

        editor.Key(EditorKey.S, KeyModifiers.Control);
        editor.Key(EditorKey.Enter, KeyModifiers.None);
        Assert.True(LevelFileReader.Read(path).Succeeded);
        // Once the field is gone from the file, there is nothing left to warn about.
        Assert.Empty(editor.Unkept);
    }

    [Fact]
    public void AFileThatCouldNotBeReadIsReplacedOnlyWhenAskedAndAFailedSaveSaysWhyInFull()
    {
        var path = Path.Combine(Levels, "11-broken.json");
        File.WriteAllText(path, "{\"name\": \"Bro");
        var (opened, _) = LevelOpener.Open(path, mayBeNew: false);
        using var editor = new LevelEditor(opened!.Level, path, opened.Exists, opened.Read, opened.Unreadable);
        editor.Edits.SetName("Mended");

        editor.Key(EditorKey.S, KeyModifiers.Control);
        Assert.Equal(EditorPrompt.OverUnreadable, editor.Prompt);
        // Enter does not overwrite here but leads to save as; replacing the unreadable file takes
        // the O key.
        editor.Key(EditorKey.Enter, KeyModifiers.None);
        Assert.Equal(EditorPrompt.SaveAs, editor.Prompt);
        editor.Key(EditorKey.Escape, KeyModifiers.None);
        Assert.Equal("{\"name\": \"Bro", File.ReadAllText(path));

        // The save's scratch file cannot be made: the write fails, and the status says what to do.
        var scratch = Directory.CreateDirectory(Path.Combine(Levels, ".11-broken.json.saving"));
        editor.Key(EditorKey.S, KeyModifiers.Control);
        editor.Key(EditorKey.O, KeyModifiers.None);
        Assert.StartsWith("could not save 11-broken.json: ", editor.Status, StringComparison.Ordinal);
        Assert.EndsWith("(Ctrl+Shift+S saves it elsewhere)", editor.Status, StringComparison.Ordinal);
        scratch.Delete();
        // With the directory gone, the same two keys now succeed, so the failed attempt left the
        // editor able to save.
        editor.Key(EditorKey.S, KeyModifiers.Control);
        editor.Key(EditorKey.O, KeyModifiers.None);
        Assert.Equal("Mended", LevelFileReader.Read(path).Level!.Name);
        Assert.True(editor.Saving.Save(), "once saved over, the file is the editor's own");
    }

    /// <summary>
    /// Writes a sound one-segment level and returns its path. The index is not touched, so such a
    /// file is not listed in it.
    /// </summary>
    private string Existing(string file, string name)
    {
        var path = Path.Combine(Levels, file);
        File.WriteAllText(path, LevelWriter.Write(Fixtures.SingleSegment(name)));
        return path;
    }

    /// <summary>
    /// Read errors are not passed on, so tests about values that cannot be kept build their editor
    /// themselves.
    /// </summary>
    private static LevelEditor Open(string path) => new(LevelFileReader.Read(path).Level!, path, exists: true);

    /// <summary>
    /// Finds where to click for an answer. The rows get their places from Arrange, so it runs
    /// first; First throws if no answer has that label.
    /// </summary>
    private static System.Numerics.Vector2 Button(LevelEditor editor, string label)
    {
        editor.Arrange(1280, 960);
        return editor.Layout.Rows.First(r => r.Action == PanelAction.Answer && r.Label == label).Rect.Centre;
    }

    /// <summary>
    /// Replaces the name through the same keys a user presses. The save as prompt must be open,
    /// since Question and Typed are read without a null check.
    /// </summary>
    private static void Retype(LevelEditor editor, string name)
    {
        while (editor.Question!.Typed!.Length > 0)
            editor.Key(EditorKey.Backspace, KeyModifiers.None);
        foreach (var c in name)
            editor.Type(c);
    }
}

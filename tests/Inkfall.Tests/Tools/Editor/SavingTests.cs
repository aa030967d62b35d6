using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>Ctrl+S: a level with errors is saved only once confirmed, a new level joins the play order, and closing asks before changes are lost.</summary>
public sealed class SavingTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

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
        editor.Place(PieceKinds.Get<WallPiece>(), 0, new(0f, 5.5f));

        editor.Key(EditorKey.S, KeyModifiers.Control);
        Assert.Equal(EditorPrompt.SaveWithErrors, editor.Prompt);
        Assert.False(File.Exists(path));
        editor.Key(EditorKey.Escape, KeyModifiers.None);
        Assert.Equal(EditorPrompt.None, editor.Prompt);
        Assert.False(File.Exists(path));

        editor.Key(EditorKey.S, KeyModifiers.Control);
        editor.Key(EditorKey.Enter, KeyModifiers.None);

        Assert.Equal(editor.Text, File.ReadAllText(path));
        Assert.False(editor.IsDirty);
        Assert.NotEmpty(LevelFileReader.Read(path).Errors);
    }

    [Fact]
    public void ANewLevelIsAddedToTheIndexBesideItOnceAndLoadsWithIt()
    {
        File.WriteAllText(Path.Combine(Levels, "01-old.json"), LevelWriter.Write(Fixtures.SingleSegment("old")));
        File.WriteAllText(m_Folder.File("game.json"), "{}");
        var path = Path.Combine(Levels, "02-new.json");
        var editor = new LevelEditor(LevelEditor.NewLevel("New"), path, exists: false);

        Assert.True(editor.IsDirty);
        Assert.True(editor.Save());
        editor.Nudge(0f, 0f);
        editor.SetName("Renamed");
        Assert.True(editor.Save());

        Assert.Equal(LevelIndexFile.Write(0, ["01-old.json", "02-new.json"]), File.ReadAllText(Path.Combine(Levels, "index.json")));
        var content = ContentLoader.Load(m_Folder.Path);
        Assert.True(content.Succeeded, string.Join("\n", content.ErrorLines));
        Assert.Equal(["old", "Renamed"], content.Content!.Levels.Select(l => l.Name));
    }

    [Fact]
    public void TheShippedIndexIsWrittenBackByteForByte()
    {
        var text = File.ReadAllText(RepositoryFiles.PathOf("content/levels/index.json"));
        var (restart, levels) = LevelIndexFile.Read(text)!.Value;

        Assert.Equal(text, LevelIndexFile.Write(restart, levels));
    }

    [Fact]
    public void ClosingWithUnsavedChangesAsksOnceAndAnOpenedLevelStartsClean()
    {
        var path = Path.Combine(Levels, "03.json");
        File.WriteAllText(path, LevelWriter.Write(Fixtures.SingleSegment("three")));
        var editor = new LevelEditor(LevelFileReader.Read(path).Level!, path, exists: true);
        Assert.False(editor.IsDirty);
        Assert.True(editor.MayClose());

        editor.SetName("changed");
        Assert.False(editor.MayClose());
        Assert.Equal(EditorPrompt.CloseUnsaved, editor.Prompt);
        editor.Key(EditorKey.Enter, KeyModifiers.None);

        Assert.True(editor.CloseApproved);
        Assert.True(editor.MayClose());
        Assert.Equal("three", LevelFileReader.Read(path).Level!.Name);
    }
}

/*
 * Exercises LevelOpener.Open, which returns either an opened level or a one-line refusal, on real
 * files in a temporary folder. Broken JSON still gives a level to edit, with the error in
 * Unreadable, whereas valid JSON of the wrong shape gives only the refusal. The mayBeNew flag
 * decides whether a path with no file is refused or starts a new level. Opening must not write to
 * the disk in either case.
 */
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// What opening a file gives the editor: broken JSON opens a new level with the error and the file untouched; a file
/// that is not JSON, or not a level, and a name with no file are refused in one line.
/// </summary>
public sealed class OpeningTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Theory]
    [InlineData("cut short", "{\n  \"name\": \"Half\",\n  \"segm", "malformed JSON at line 3")]
    [InlineData("empty", "", "malformed JSON at line 1")]
    [InlineData("a byte order mark and spaces", "\uFEFF   \n", "malformed JSON")]
    public void BrokenJsonOpensANewLevelWithTheErrorAndLeavesTheFileAlone(string _, string text, string error)
    {
        // The file cannot supply a name, so the new level takes one from the file name: the number
        // goes and the words are capitalised, giving "Half Done".
        var path = m_Folder.File("07-half-done.json");
        File.WriteAllText(path, text);
        // Bytes are compared because reading as text would drop a leading byte order mark and hide
        // its loss.
        var bytes = File.ReadAllBytes(path);

        var (opened, refusal) = LevelOpener.Open(path, mayBeNew: false);
        Assert.Null(refusal);
        using var editor = new LevelEditor(opened!.Level, path, opened.Exists, opened.Read, opened.Unreadable);

        Assert.StartsWith(error, opened.Unreadable, StringComparison.Ordinal);
        Assert.Equal("Half Done", editor.Level.Name);
        Assert.Contains(error, editor.Status, StringComparison.Ordinal);
        Assert.False(editor.IsDirty);
        Assert.True(editor.Saving.MayClose());
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("hello", "x.json is not JSON (malformed JSON at line 1, column 1")]
    [InlineData("[1, 2]", "x.json: must be an object, got an array; the editor was not opened")]
    public void AFileThatIsNotALevelIsRefusedInOneLine(string text, string refusal)
    {
        var path = m_Folder.File("x.json");
        File.WriteAllText(path, text);

        var (opened, why) = LevelOpener.Open(path, mayBeNew: false);

        Assert.Null(opened);
        Assert.StartsWith(refusal, why, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsNoSuchLevelWithTheNearestNamesUnlessNewIsAsked()
    {
        // index.json lies in the folder too, but the message below does not offer it as a level.
        foreach (var name in new[] { "27-far-drop.json", "03-aim.json", "index.json" })
            File.WriteAllText(m_Folder.File(name), "{}");
        var path = m_Folder.File("27-fardrop.json");

        var (none, why) = LevelOpener.Open(path, mayBeNew: false);
        var (made, _) = LevelOpener.Open(path, mayBeNew: true);

        Assert.Null(none);
        Assert.Equal($"no such level: 27-fardrop.json in {m_Folder.Path}; nearest: 27-far-drop.json, 03-aim.json (--new makes a new level there)", why);
        // Exists is false and no file appears: only a later save creates one.
        Assert.Equal(("Fardrop", false), (made!.Level.Name, made.Exists));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ALevelWithoutSegmentsOpensWithOneToEditAndItsErrorListed()
    {
        var path = m_Folder.File("bare.json");
        File.WriteAllText(path, "{\"name\": \"Bare\"}");

        var (opened, _) = LevelOpener.Open(path, mayBeNew: false);

        // The editor needs a segment to work on, so one is supplied, while the error about the
        // missing list is kept in Read.
        Assert.Single(opened!.Level.Segments);
        Assert.Contains(opened.Read, e => e.JsonPath == "$.segments");
    }
}

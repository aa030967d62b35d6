/*
 * Writes and reads the saved window place in a temporary folder. Read must answer null, without
 * throwing, for a file that is missing, malformed or out of range, and Write reports failure
 * through its result. xUnit makes a new instance per test case, so each row starts with an empty
 * folder.
 */
using Inkfall.Desktop.Window;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Window;

public sealed class SavedWindowFileTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void APlaceWrittenIsReadBackAndReplacesTheOneBefore()
    {
        var path = SavedWindowFile.PathIn(m_Folder.Path);
        Assert.True(SavedWindowFile.Write(path, new SavedWindow(-1200, 40, 450, 800, false)));
        // All five values differ from the first write, so one left over from it would show in the
        // comparison.
        Assert.True(SavedWindowFile.Write(path, new SavedWindow(-1280, 30, 432, 768, true)));

        Assert.Equal(new SavedWindow(-1280, 30, 432, 768, true), SavedWindowFile.Read(path));
        // The folder must hold this file alone, so a helper file left behind by writing would fail
        // here.
        Assert.Equal([SavedWindowFile.FileName], Directory.GetFiles(m_Folder.Path).Select(Path.GetFileName));
    }

    // Whatever is there, the window opens: a damaged place is no place.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "x": 10, "y": 10, "width": 540 }""")]
    [InlineData("""{ "x": 10, "y": 10, "width": 540, "height": "960" }""")]
    [InlineData("""{ "x": 10, "y": 10, "width": 540, "height": 9.5 }""")]
    [InlineData("""{ "x": 10, "y": 10, "width": 4, "height": 960 }""")]
    [InlineData("""{ "x": 99999999999, "y": 10, "width": 540, "height": 960 }""")]
    public void AMissingOrDamagedFileIsNoPlace(string? text)
    {
        var path = SavedWindowFile.PathIn(m_Folder.Path);
        // The null row writes nothing and so covers the missing file.
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        Assert.Null(SavedWindowFile.Read(path));
    }

    [Fact]
    public void AFolderInItsPlaceIsNoPlaceAndCannotBeWrittenOver()
    {
        var path = SavedWindowFile.PathIn(m_Folder.Path);
        // A folder with the file's name makes both reading and writing fail at the file system.
        Directory.CreateDirectory(path);

        Assert.Null(SavedWindowFile.Read(path));
        Assert.False(SavedWindowFile.Write(path, new SavedWindow(0, 0, 540, 960, false)));
    }
}

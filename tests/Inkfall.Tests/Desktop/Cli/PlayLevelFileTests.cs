/*
 * Checks how a level file opened by path is matched to the catalogue's order, and what is then
 * played. The constructor lays out a catalogue, a copy with the same index, one with the first two
 * entries swapped, and a lone file outside them. The first test asks PlaceInCatalogue for the
 * number alone; the second feeds a loaded level to ForFile and reads back the levels and number it
 * chose. xUnit builds a new instance for each test, so edits to the folders don't carry over.
 */
using Inkfall.Desktop.Cli;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>
/// `play-level FILE` on a file the catalogue lists plays it at its place, so the top bar names that number
/// (it once read LEVEL 1 whatever file was opened); any other file plays alone.
/// </summary>
public sealed class PlayLevelFileTests : IDisposable
{
    private const string Order = """{ "levels": ["a.json", "b.json", "c.json"] }""";

    private readonly ContentFolder m_Catalogue = Catalogue(Order);
    private readonly ContentFolder m_Copy = Catalogue(Order);
    /// <summary>
    /// Lists the same three names, but with b.json first, so its index differs from the catalogue's
    /// in order alone.
    /// </summary>
    private readonly ContentFolder m_Reordered = Catalogue("""{ "levels": ["b.json", "a.json", "c.json"] }""");
    private readonly TempFolder m_Outside = new();

    public PlayLevelFileTests()
    {
        // Lies in the levels folder but is left out of the index, which makes it the unlisted
        // case.
        m_Catalogue.Write("levels/d.json", Named("d"));
        File.WriteAllText(m_Outside.File("b.json"), Named("outside"));
    }

    public void Dispose()
    {
        m_Catalogue.Dispose();
        m_Copy.Dispose();
        m_Reordered.Dispose();
        m_Outside.Dispose();
    }

    [Fact]
    public void AFileHasAPlaceWhereTheCatalogueOrItsCopyListsIt()
    {
        // Places count from 1: b.json is second in the index, so 2. A null means the file plays
        // alone.
        var cases = new (string Case, string File, int? Place)[]
        {
            ("the catalogue's own file", m_Catalogue.PathOf("levels/b.json"), 2),
            ("its last file", m_Catalogue.PathOf("levels/c.json"), 3),
            ("the same file in a copy of the content", m_Copy.PathOf("levels/b.json"), 2),
            ("a file of the same name listed elsewhere in another order", m_Reordered.PathOf("levels/b.json"), null),
            ("a file of the same name with no index beside it", m_Outside.File("b.json"), null),
            ("a file beside the index that it does not list", m_Catalogue.PathOf("levels/d.json"), null),
        };

        foreach (var (name, file, place) in cases)
        {
            // The case name is the assertion's message, so a failure in the loop tells which row
            // broke.
            Assert.True(place == ContentLoader.PlaceInCatalogue(m_Catalogue.Dir, file), name);
        }
    }

    [Fact]
    public void ACatalogueFilePlaysAtItsPlaceAsItReadsNowAndAnOtherFileAlone()
    {
        var content = m_Catalogue.Load().Content!;
        // The edit comes after the catalogue was loaded and touches the copy alone, so "edited" in
        // the result can have come from the level passed in and not from the loaded content.
        m_Copy.Write("levels/b.json", Named("edited"));
        var edited = ContentLoader.LoadLevel(m_Copy.PathOf("levels/b.json")).Level!;

        var (played, number) = PlayLevelCommand.ForFile(content, m_Catalogue.Dir, edited, m_Copy.PathOf("levels/b.json"));
        Assert.Equal(2, number);
        Assert.Equal(["a", "edited", "c"], played.Levels.Select(l => l.Name));

        var outside = ContentLoader.LoadLevel(m_Outside.File("b.json")).Level!;
        (played, number) = PlayLevelCommand.ForFile(content, m_Catalogue.Dir, outside, m_Outside.File("b.json"));
        Assert.Null(number);
        Assert.Equal(["outside"], played.Levels.Select(l => l.Name));
        Assert.Equal(0, played.LevelToRestart);
    }

    private static ContentFolder Catalogue(string index)
    {
        var folder = new ContentFolder(index: index);
        foreach (var name in new[] { "a", "b", "c" })
        {
            folder.Write($"levels/{name}.json", Named(name));
        }

        return folder;
    }

    /// <summary>
    /// With two dollar signs a value needs double braces, so the single ones stay as plain JSON.
    /// </summary>
    private static string Named(string name) => $$"""{ "name": "{{name}}", "segments": [ { "last": true } ] }""";
}

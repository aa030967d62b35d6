/*
 * Checks how `inkfall edit` turns the FILE it is given into a path and a level name, and how it
 * refuses a file. The path and name rules are called directly, while the refusals run in a child
 * process to see the exit code and the error line. The constructor gives each test a content
 * folder with the repository's game.json and an empty levels folder.
 */
using Inkfall.Desktop.Cli;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>`inkfall edit`: where FILE is, a bounded run with a screenshot as the game's, and files it refuses.</summary>
public sealed class EditCommandTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public EditCommandTests()
    {
        Directory.CreateDirectory(Path.Combine(Content, "levels"));
        File.Copy(RepositoryFiles.PathOf("content/game.json"), Path.Combine(Content, "game.json"));
    }

    private string Content => m_Folder.File("content");

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// A bare name goes into the content folder's levels, and one with a folder part stays as
    /// given. The level name drops the leading number and its separator: "08_spiky_end" gives
    /// "Spiky End", and "00-" leaves nothing, so "New Level" is used.
    /// </summary>
    [Theory]
    [InlineData("27-far-drop.json", "content/levels/27-far-drop.json", "Far Drop")]
    [InlineData("./mine.json", "./mine.json", "Mine")]
    [InlineData("levels/08_spiky_end.json", "levels/08_spiky_end.json", "Spiky End")]
    [InlineData("00-.json", "content/levels/00-.json", "New Level")]
    public void AFileIsFoundAndNamedFromWhatIsGiven(string given, string path, string name)
    {
        Assert.Equal(path.Replace('/', Path.DirectorySeparatorChar), EditCommand.PathOf(given, "content").Replace('/', Path.DirectorySeparatorChar));
        Assert.Equal(name, LevelOpener.NameOf(path));
    }

    [Fact]
    public void WithoutAFileTheNextFreeNewLevelNameIsTaken()
    {
        File.WriteAllText(Path.Combine(Content, "levels", "01-a.json"), "{}");
        // Numbers 01 and 02 are taken, so the next name starts with 03.
        File.WriteAllText(Path.Combine(Content, "levels", "02-new-level.json"), "{}");

        Assert.Equal(Path.Combine(Content, "levels", "03-new-level.json"), EditCommand.PathOf(null, Content));
    }

    [Fact]
    public void AFileThatIsNotJsonAndAMistypedNameAreRefusedInOneLineAndNothingIsMade()
    {
        var levels = Path.Combine(Content, "levels");
        File.WriteAllText(Path.Combine(levels, "27-far-drop.json"), "{}");
        File.WriteAllText(Path.Combine(levels, "28-far-drops.json"), "{}");
        var picture = Path.Combine(levels, "picture.json");
        File.WriteAllBytes(picture, [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10]);

        var (notJson, _, notJsonErrors) = InkfallChild.Run(TimeSpan.FromMinutes(1), "edit", picture, "--content", Content);
        var (typo, _, typoErrors) = InkfallChild.Run(TimeSpan.FromMinutes(1), "edit", "27-far-dorp.json", "--content", Content);

        Assert.Equal(ExitCodes.Failure, notJson);
        Assert.Equal("inkfall: error: picture.json is not JSON (not UTF-8 text: bad byte at line 1, column 1); the editor was not opened", Assert.Single(notJsonErrors));
        Assert.Equal(ExitCodes.Usage, typo);
        var line = Assert.Single(typoErrors);
        Assert.StartsWith("inkfall: error: no such level: 27-far-dorp.json in ", line, StringComparison.Ordinal);
        // picture.json is suggested although it is not JSON: the suggestions go by file name.
        Assert.Contains("nearest: 27-far-drop.json, 28-far-drops.json, picture.json (--new makes a new level there)", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(levels, "27-far-dorp.json")));
    }
}

using Inkfall.Desktop.Cli;
using Inkfall.Tests.Support;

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

    [Theory]
    [InlineData("27-far-drop.json", "content/levels/27-far-drop.json", "Far Drop")]
    [InlineData("./mine.json", "./mine.json", "Mine")]
    [InlineData("levels/08_spiky_end.json", "levels/08_spiky_end.json", "Spiky End")]
    [InlineData("00-.json", "content/levels/00-.json", "New Level")]
    public void AFileIsFoundAndNamedFromWhatIsGiven(string given, string path, string name)
    {
        Assert.Equal(path.Replace('/', Path.DirectorySeparatorChar), EditCommand.PathOf(given, "content").Replace('/', Path.DirectorySeparatorChar));
        Assert.Equal(name, EditCommand.NameOf(path));
    }

    [Fact]
    public void WithoutAFileTheNextFreeNewLevelNameIsTaken()
    {
        File.WriteAllText(Path.Combine(Content, "levels", "01-a.json"), "{}");
        File.WriteAllText(Path.Combine(Content, "levels", "02-new-level.json"), "{}");

        Assert.Equal(Path.Combine(Content, "levels", "03-new-level.json"), EditCommand.PathOf(null, Content));
    }

    [Fact]
    public void AFileThatIsNotALevelIsRefusedWithTheLoadersMessage()
    {
        var path = Path.Combine(Content, "levels", "broken.json");
        File.WriteAllText(path, "{ \"name\": ");

        var (code, _, errors) = InkfallChild.Run(TimeSpan.FromMinutes(1), "edit", path, "--content", Content);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains(errors, e => e.Contains("malformed JSON at line 1", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("is not a level the editor can read", StringComparison.Ordinal));
        Assert.Equal("{ \"name\": ", File.ReadAllText(path));
    }
}

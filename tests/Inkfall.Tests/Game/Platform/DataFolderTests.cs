/*
 * Checks where DataFolder.Resolve puts saved progress: a table of conventions and variables covers
 * the choice between an override and the environment, and a second test covers an override given
 * as a relative path.
 */
using Inkfall.Game.Platform;
using Convention = Inkfall.Game.Platform.DataFolder.Convention;

namespace Inkfall.Tests.Game.Platform;

public sealed class DataFolderTests
{
    // Each platform's folder from the variables that platform sets; --data-dir wins everywhere.
    [Theory]
    [InlineData(Convention.Xdg, "/saves/here", "/xdg", "/home/p", null, "/saves/here")]
    [InlineData(Convention.Xdg, null, "/xdg", "/home/p", null, "/xdg/inkfall")]
    [InlineData(Convention.Xdg, null, "", "/home/p", null, "/home/p/.local/share/inkfall")]
    [InlineData(Convention.Xdg, null, null, "/home/p", null, "/home/p/.local/share/inkfall")]
    [InlineData(Convention.Xdg, null, "relative/xdg", "/home/p", null, "/home/p/.local/share/inkfall")]
    [InlineData(Convention.Xdg, "  ", "/xdg", "/home/p", null, "/xdg/inkfall")]
    [InlineData(Convention.MacOS, null, "/xdg", "/Users/p", null, "/Users/p/Library/Application Support/Inkfall")]
    [InlineData(Convention.MacOS, "/saves/here", null, "/Users/p", null, "/saves/here")]
    [InlineData(Convention.Windows, null, "/xdg", "/home/p", "/win/AppData/Local", "/win/AppData/Local/Inkfall")]
    public void EachPlatformKeepsProgressInItsOwnDataFolder(
        Convention convention, string? dataDir, string? xdg, string home, string? localAppData, string expected)
    {
        // Stands in for the process environment, so the rows for each convention run on any
        // machine; a name outside these three reads as unset.
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            "LOCALAPPDATA" => localAppData,
            _ => null,
        };

        // Both sides get the running platform's separator, because the rows use forward slashes
        // while paths joined on Windows contain backslashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), DataFolder.Resolve(dataDir, Env, convention).Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void ARelativeOverrideIsMadeAbsolute()
    {
        // Only the override is passed, so the expected path is built from the test process's
        // current directory.
        string resolved = DataFolder.Resolve("saves");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}

using Inkfall.Game.Platform;

namespace Inkfall.Tests.Game.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/saves/here", "/xdg", "/home/p", "/saves/here")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/inkfall")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/inkfall")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/inkfall")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/inkfall")]
    [InlineData("  ", "/xdg", "/home/p", "/xdg/inkfall")]
    public void LinuxFolderFollowsTheOverrideThenXdgThenHome(string? dataDir, string? xdg, string home, string expected)
    {
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(dataDir, Env, usePlatformAppData: false));
    }

    [Fact]
    public void ARelativeOverrideIsMadeAbsolute()
    {
        string resolved = DataFolder.Resolve("saves");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}

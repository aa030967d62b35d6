using Raylib_cs;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.App;

/// <summary>`--screenshot` without `--frames` captured the boot's first frame, before the level was drawn.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTimingTests(PrivateDisplay display) : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void AScreenshotWithoutFramesShowsTheFirstLevel()
    {
        var home = m_Folder.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var png = m_Folder.File("shot.png");

        using var game = InkfallChild.StartIn(home, display.Environment, "--data-dir", m_Folder.File("data"), "--seed", "3", "--screenshot", png);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the screenshot run did not end");
        Assert.Equal(0, game.ExitCode);

        // The level's side wall at the left edge, in one of the bright wall colours; before the level it is the dark background.
        var image = Raylib.LoadImage(png);
        try
        {
            var wall = Raylib.GetImageColor(image, 6, image.Height / 3);
            Assert.True(Math.Max(wall.R, Math.Max(wall.G, wall.B)) > 120, $"no level drawn: ({wall.R}, {wall.G}, {wall.B}) at the left wall");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

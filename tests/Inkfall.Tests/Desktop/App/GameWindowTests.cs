using System.Numerics;
using Inkfall.Desktop.Window;
using Inkfall.Engine.UI;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;
using Raylib_cs;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.App;

/// <summary>
/// The real game executable in a window: a run without a sound device says so in one line and exits 0, the
/// close button and Escape end it cleanly, and a scene script reaches its screen through the game's controls.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    public GameWindowTests(PrivateDisplay display)
    {
        m_Display = display;
        Directory.CreateDirectory(Home);
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
    }

    private string Home => m_Folder.File("home");

    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void WithoutASoundDeviceABoundedRunWarnsOnceAndExitsCleanly()
    {
        // An empty ALSA configuration: no device, whatever this machine has.
        var noDevice = m_Folder.File("empty-alsa.conf");
        File.WriteAllText(noDevice, string.Empty);
        var png = m_Folder.File("level-1.png");

        using var game = InkfallChild.StartIn(Home, m_Display.With(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = noDevice }),
            "--data-dir", m_Folder.File("data"), "--seed", "3", "--screenshot", png, "--frames", "30");

        Assert.True(game.WaitForExit(s_Patience), "the bounded run did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(["inkfall: warning: no sound device; playing without sound"], game.ErrorLines);
        Assert.True(DistinctColours(png) >= 16, "the screenshot is blank or nearly one colour");

        // The log says what a question about this run needs, in this order, once.
        var log = File.ReadAllLines(Path.Combine(m_Folder.File("data"), "inkfall.log")).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToList();
        string[] said = ["start: Inkfall ", "content: ", "data folder: " + m_Folder.File("data"), "renderer: ", "window: ", "sound: none", "font: "];
        Assert.Equal(said, log.Take(said.Length).Select((l, i) => l.StartsWith(said[i], StringComparison.Ordinal) ? said[i] : l));
        Assert.Contains("(the game), .NET", log[0], StringComparison.Ordinal);
        Assert.Contains($"X display {m_Display.Name}", log[4], StringComparison.Ordinal);
        Assert.DoesNotContain("unknown renderer", log[3], StringComparison.Ordinal);
    }

    // A sound device was opened, and said it had none, after "nothing was started".
    [WindowFact]
    public void ContentThatDoesNotLoadIsListedAndNothingElseOpensOrIsSaid()
    {
        var empty = m_Folder.File("empty-content");
        Directory.CreateDirectory(empty);
        var noDevice = m_Folder.File("empty-alsa.conf");
        File.WriteAllText(noDevice, string.Empty);

        using var game = InkfallChild.StartIn(Home, m_Display.With(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = noDevice }),
            "--data-dir", m_Folder.File("data"), "--content", empty, "--frames", "30");

        Assert.True(game.WaitForExit(s_Patience), "the run did not end");
        Assert.Equal(1, game.ExitCode);
        Assert.Equal(
            [$"{empty}/game.json: file not found", $"{empty}/levels/index.json: file not found", $"inkfall: error: the content in {empty} is invalid (2 errors); nothing was started"],
            game.ErrorLines);
        Assert.False(File.Exists(Path.Combine(m_Folder.File("data"), "progress.db")), "a store was made for content that does not load");
    }

    [WindowFact]
    public void TheCloseButtonEndsTheGameCleanly() => CloseAndExpectACleanExit(window => window.RequestClose());

    [WindowFact]
    public void EscapeOnTheStartScreenQuits() => CloseAndExpectACleanExit(window => window.PressEscape());

    [WindowFact]
    public void AnEscapeShorterThanAFrameStillQuits() => CloseAndExpectACleanExit(window => window.PressEscape(holdMilliseconds: 0));

    [WindowFact]
    public void TheSettingsScriptOpensTheBarThroughTheGearControl()
    {
        var png = m_Folder.File("settings.png");
        using var game = InkfallChild.StartIn(Home, m_Display.Environment, "--data-dir", m_Folder.File("data"), "--scene-script", "settings", "--screenshot", png);

        Assert.True(game.WaitForExit(s_Patience), "the scripted run did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.Empty(game.ErrorLines);

        // The sound control of the slid-in bar, below its icon: where the game's own layout puts it.
        var sound = SoundControlWithTheBarOpen();
        var image = Raylib.LoadImage(png);
        try
        {
            var below = Letterbox.Fit(image.Width, image.Height).VirtualToWindow(sound.Centre - new Vector2(0f, sound.Size.Y * 0.35f));
            var c = Raylib.GetImageColor(image, (int)below.X, (int)below.Y);
            Assert.True(Math.Abs(c.R - 56) <= 8 && Math.Abs(c.G - 64) <= 8 && Math.Abs(c.B - 107) <= 8, $"no settings bar: ({c.R}, {c.G}, {c.B})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Both show between levels: the caption once ran under the opened bar, its first letter hidden.
    [WindowFact]
    public void TheDrawingHintsCaptionStaysClearOfTheSettingsBarsColumn()
    {
        using var content = new TinyContent();
        var png = m_Folder.File("start.png");
        using var game = InkfallChild.StartIn(Home, m_Display.Environment, "--data-dir", m_Folder.File("data"), "--content", content.Dir, "--scene-script", "start", "--screenshot", png);
        Assert.True(game.WaitForExit(s_Patience), "the scripted run did not end");
        Assert.Equal(0, game.ExitCode);

        // The caption's rows and the open bar's column, where the game's own layout puts them in a window this size.
        // Read from the same content: the caption stands over that level's drawing area.
        var (caption, bar) = CaptionAndOpenBar(content.Dir);
        var image = Raylib.LoadImage(png);
        try
        {
            var box = Letterbox.Fit(image.Width, image.Height);
            var captionTop = box.VirtualToWindow(caption.Centre + (caption.Size / 2f));
            var captionBottom = box.VirtualToWindow(caption.Centre - (caption.Size / 2f));
            var barLeft = box.VirtualToWindow(bar.Centre - (bar.Size / 2f)).X;
            var barRight = box.VirtualToWindow(bar.Centre + (bar.Size / 2f)).X;
            var centre = box.VirtualToWindow(caption.Centre).X;
            var (top, bottom) = ((int)captionTop.Y, (int)captionBottom.Y);
            Assert.True(BrightPixels(image, (int)barRight + 1, (int)centre, top, bottom) > 50, "no caption in its rows");
            Assert.Equal(0, BrightPixels(image, (int)barLeft, (int)barRight + 6, top, bottom));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The game as the settings script leaves it, headless: the bar opened by its gear control and slid in.
    private static (Vector2 Centre, Vector2 Size) SoundControlWithTheBarOpen() =>
        WithTheBarOpen(screens => Rect(screens.SoundButton.GameObject.GetComponent<RectNode>()!));

    // The drawing hint's caption and the settings bar's column, slid in.
    private static ((Vector2 Centre, Vector2 Size) Caption, (Vector2 Centre, Vector2 Size) Bar) CaptionAndOpenBar(string contentDir) =>
        WithTheBarOpen(contentDir, screens => (
            Rect(screens.Tutorial.m_PanelGO.Transform.Find("Text")!.GameObject.GetComponent<RectNode>()!),
            Rect(screens.SoundButton.Transform.Parent!.GameObject.GetComponent<RectNode>()!)));

    private static T WithTheBarOpen<T>(Func<GameScreens, T> read) => WithTheBarOpen(RepositoryFiles.PathOf("content"), read);

    private static T WithTheBarOpen<T>(string contentDir, Func<GameScreens, T> read)
    {
        using var game = new GameHarness().WithGameScene(ContentLoader.Load(contentDir).ContentOrThrow());
        game.Game.Screens.SettingsButton.Click();
        game.StepSeconds(1f);
        return read(game.Game.Screens);
    }

    private static (Vector2 Centre, Vector2 Size) Rect(RectNode rect) => (rect.Center, rect.ScaledSize);

    // The caption's white letters, not its dark outline or the panel behind it.
    private static int BrightPixels(Image image, int fromX, int toX, int fromY, int toY)
    {
        var count = 0;
        for (var y = fromY; y <= toY; y++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 220 && c.G > 220 && c.B > 220)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private void CloseAndExpectACleanExit(Action<X11Window> close)
    {
        using var game = InkfallChild.StartIn(Home, m_Display.Environment, "--data-dir", m_Folder.File("data"));
        using (var window = X11Window.WaitFor(m_Display, "Inkfall", s_Patience))
        {
            Assert.NotNull(window);

            // Asked again until it goes: the first request may come before the frame loop reads input.
            for (var i = 0; i < 40 && !game.HasExited; i++)
            {
                close(window);
                game.WaitForExit(TimeSpan.FromMilliseconds(500));
            }
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the game kept running");
        Assert.Equal(0, game.ExitCode);
        Assert.Empty(game.ErrorLines);
    }

    // Distinct colours on a coarse grid: enough to tell a drawn frame from a blank one.
    private static int DistinctColours(string png)
    {
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot has no pixels");
            var seen = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    seen.Add((c.R << 16) | (c.G << 8) | c.B);
                }
            }

            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

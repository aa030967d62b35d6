/*
 * Runs the game as a child process on private X displays and judges it from outside, by its exit
 * code, screenshot, saved window file and on-screen geometry. One test makes short runs on screens
 * of three sizes. The other runs the game twice over the same data folder, so what the first run
 * writes as it closes decides where the second opens. Its steps go from Start to Window, then
 * WaitFor after each change, then Close, and the saved file is read once the process has ended.
 */
using System.Buffers.Binary;
using Inkfall.Desktop.Window;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Window;

/// <summary>
/// The game's window on real X screens of its own: it opens fitted to the screen, comes back where the player left
/// it (never on a monitor that has gone), and F11 and Alt+Enter switch it to full screen and back.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowPlaceTests : IDisposable
{
    /// <summary>
    /// Limits a single wait, not a whole test: a run's end, the window's appearance or one change
    /// of geometry.
    /// </summary>
    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Folder = new();
    private readonly PrivateDisplay m_Display;

    public WindowPlaceTests(PrivateDisplay display)
    {
        m_Display = display;
        Directory.CreateDirectory(Home);
        // ALSA reads this file from the home directory. The null device discards sound, so the
        // game can play without a sound card.
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
    }

    private string Home => m_Folder.File("home");

    private string Data => m_Folder.File("data");

    /// <summary>
    /// The display is handed in from outside, so just the folder is cleaned up here.
    /// </summary>
    public void Dispose() => m_Folder.Dispose();

    [WindowFact]
    public void OnEachScreenTheGameOpensAtTheLargestNineBySixteenSizeThatFitsAndABoundedRunSavesNoPlace()
    {
        // Height decides two of the sizes: 768 * 9 / 16 = 432, and 600 * 9 / 16 = 337.5, cut to
        // 337. On 1280 x 1024 a 576 x 1024 window would fit, yet 540 x 960 is expected, so the
        // height stops at 960 there.
        foreach (var (width, height, expected) in new[] { (1366, 768, (432, 768)), (1280, 1024, (540, 960)), (1024, 600, (337, 600)) })
        {
            using var screen = PrivateDisplay.Sized(width, height);
            var png = m_Folder.File($"level-{width}x{height}.png");
            // A data folder for each size keeps the check for a saved file about this run alone.
            var data = m_Folder.File($"data-{width}x{height}");
            using var game = InkfallChild.StartIn(Home, screen.Environment, "--data-dir", data, "--seed", "3", "--screenshot", png, "--frames", "3");

            Assert.True(game.WaitForExit(s_Patience), "the bounded run did not end");
            Assert.Equal(0, game.ExitCode);
            Assert.Equal(expected, PngSize(png));
            Assert.False(File.Exists(SavedWindowFile.PathIn(data)), "a screenshot run saved the window's place");
        }
    }

    [WindowFact]
    public void APlaceOnAGoneMonitorOpensOnTheScreenAndThePlayersPlaceAndFullScreenComeBackNextTime()
    {
        // Saved on a second monitor, right of this 1280 x 1024 screen, that is no longer there.
        Directory.CreateDirectory(Data);
        Assert.True(SavedWindowFile.Write(SavedWindowFile.PathIn(Data), new SavedWindow(2000, 100, 540, 960, false)));

        using (var game = Start())
        using (var window = Window())
        {
            // Centred means (1280 - 540) / 2 = 370 and (1024 - 960) / 2 = 32.
            WaitFor(window, (370, 32, 540, 960), "the launch size in the middle of the screen");

            // The player drags it aside and makes it smaller, then goes full screen and back with both keys.
            window.MoveResize(60, 20, 450, 800);
            // The move must have taken effect before F11, because this is the place that full
            // screen has to give back.
            WaitFor(window, (60, 20, 450, 800), "the player's place");
            window.PressChord(FakeKeyboard.F11);
            WaitFor(window, (0, 0, 1280, 1024), "full screen after F11");
            window.PressChord(FakeKeyboard.AltLeft, FakeKeyboard.Return);
            WaitFor(window, (60, 20, 450, 800), "the window again after Alt+Enter");
            window.PressChord(FakeKeyboard.AltLeft, FakeKeyboard.Return);
            WaitFor(window, (0, 0, 1280, 1024), "full screen after Alt+Enter");
            Close(game, window);
        }

        // Closed in full screen, the game saves the windowed rectangle with the flag set, not 0,
        // 0, 1280, 1024. Otherwise the next run would have no place to return to.
        Assert.Equal(new SavedWindow(60, 20, 450, 800, true), SavedWindowFile.Read(SavedWindowFile.PathIn(Data)));

        using (var game = Start())
        using (var window = Window())
        {
            WaitFor(window, (0, 0, 1280, 1024), "full screen, as it closed");
            window.PressChord(FakeKeyboard.F11);
            WaitFor(window, (60, 20, 450, 800), "the place it had before full screen");
            Close(game, window);
        }

        Assert.Equal(new SavedWindow(60, 20, 450, 800, false), SavedWindowFile.Read(SavedWindowFile.PathIn(Data)));
    }

    private InkfallChild Start() => InkfallChild.StartIn(Home, m_Display.Environment, "--data-dir", Data, "--seed", "3");

    private X11Window Window() => X11Window.WaitFor(m_Display, "Inkfall", s_Patience) ?? throw new InvalidOperationException("no game window appeared");

    /// <summary>
    /// Polls until the window is shown at exactly the expected rectangle, since a change on an X
    /// server arrives some time after the request. A hidden window does not count, even at the
    /// right place.
    /// </summary>
    private static void WaitFor(X11Window window, (int X, int Y, int Width, int Height) expected, string what)
    {
        (int X, int Y, int Width, int Height, bool Shown)? seen = null;
        var until = DateTime.UtcNow + s_Patience;
        while (DateTime.UtcNow < until)
        {
            seen = window.Geometry();
            if (seen is { Shown: true } g && (g.X, g.Y, g.Width, g.Height) == expected)
            {
                return;
            }

            Thread.Sleep(50);
        }

        // Reports the last geometry seen, or "nowhere" if none was ever read.
        Assert.Fail($"expected {what} at {expected}, the window was at {seen?.ToString() ?? "nowhere"}");
    }

    private static void Close(InkfallChild game, X11Window window)
    {
        // Asks again every half second, up to 40 times or about 20 seconds, so one unanswered
        // request does not fail the test. The wait returns early once the game exits.
        for (var i = 0; i < 40 && !game.HasExited; i++)
        {
            window.RequestClose();
            game.WaitForExit(TimeSpan.FromMilliseconds(500));
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the game kept running");
        Assert.Equal(0, game.ExitCode);
    }

    // A PNG's size, from its header chunk.
    private static (int Width, int Height) PngSize(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, so width and height are the two big-endian integers at offsets 16 and 20.
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}

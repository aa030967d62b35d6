using Inkfall.Desktop.App;
using Inkfall.Desktop.Window;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.App;

/// <summary>
/// Started from the applications menu, a second copy of the game failed without a word, and a crash in native
/// code left nothing: now the launcher the menu entry runs (`--from-menu`) shows why in a window of its own.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class MenuLaunchWindowTests : IDisposable
{
    private static readonly TimeSpan s_Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Folder = new();
    private readonly TinyContent m_Content = new();
    private readonly PrivateDisplay m_Display;

    public MenuLaunchWindowTests(PrivateDisplay display)
    {
        m_Display = display;
        Directory.CreateDirectory(Home);
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
    }

    private string Home => m_Folder.File("home");

    private string Data => m_Folder.File("data");

    public void Dispose()
    {
        m_Folder.Dispose();
        m_Content.Dispose();
    }

    [WindowFact]
    public void ASecondCopyFromTheMenuSaysWhyInAWindow()
    {
        using var first = InkfallChild.Start("autoplay", "--levels", "1000000", "--data-dir", Data, "--content", m_Content.Dir);
        Assert.True(first.WaitForLines(1, s_Patience), "the first copy printed nothing: " + string.Join(" | ", first.Errors()));

        using var second = InkfallChild.StartIn(Home, m_Display.Environment, "--from-menu", "--data-dir", Data, "--content", m_Content.Dir);
        using (var message = X11Window.WaitFor(m_Display, MessageWindow.Title, s_Patience))
        {
            Assert.True(message is not null, "no message window; the game said: " + string.Join(" | ", second.Errors()));
            message.RequestClose();
        }

        Assert.True(second.WaitForExit(s_Patience), "the launcher did not exit once its message was closed");
        Assert.Equal(1, second.ExitCode);
        Assert.Equal([$"inkfall: error: another Inkfall is already using {Data} (it holds progress.lock); close it first"], second.ErrorLines);
    }

    [WindowFact]
    public void AGameThatDiesOfASignalLeavesACrashReportAndSaysWhere()
    {
        using var launcher = InkfallChild.StartIn(Home, m_Display.Environment, "--from-menu", "--autoplay", "--data-dir", Data, "--content", m_Content.Dir);
        using (var game = X11Window.WaitFor(m_Display, "Inkfall", s_Patience))
        {
            Assert.True(game is not null, "the game's window never opened: " + string.Join(" | ", launcher.Errors()));
        }

        // The runtime takes a first SIGSEGV for a fault of its own and lets the process run on, ready for the
        // fault to come again: sent from outside, it has to come again too.
        var child = Assert.Single(Signals.ChildrenOf(launcher.Id));
        for (var tries = 0; tries < 20 && Signals.ChildrenOf(launcher.Id).Contains(child); tries++)
        {
            Signals.Send(child, Signals.Segfault);
            Thread.Sleep(250);
        }

        using (var message = X11Window.WaitFor(m_Display, MessageWindow.Title, s_Patience))
        {
            Assert.True(message is not null, "no message window after the crash; the launcher said: " + string.Join(" | ", launcher.Errors()));

            // The window is found by its title as soon as it exists, maybe before it is mapped and reads keys: a key
            // sent then goes to the root window. Pressed again each second, it is taken once the window can take it.
            var until = DateTime.UtcNow + s_Patience;
            do
            {
                message.PressEscape();
            }
            while (!launcher.WaitForExit(TimeSpan.FromSeconds(1)) && DateTime.UtcNow < until);
        }

        Assert.True(launcher.WaitForExit(s_Patience), "the launcher did not exit once its message was closed");
        Assert.True(MenuLaunch.SignalOf(launcher.ExitCode) is not null, $"the launcher's exit code {launcher.ExitCode} does not pass the signal on");
        var report = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        Assert.Contains("The game's process ended on signal", File.ReadAllText(report), StringComparison.Ordinal);
        Assert.EndsWith($"-{child}.txt", report, StringComparison.Ordinal);
    }
}

/*
 * Opens a real window on a private X display, reads its icon back through the X server, and
 * compares it pixel by pixel with the one GameIcon draws. The icon is fetched inside the host
 * factory and kept in a captured local, which the assertions read once the run is over.
 */
using Inkfall.Desktop.Rendering;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Tests.Support;
using Raylib_cs;

namespace Inkfall.Tests.Desktop.Window;

/// <summary>The window carries the game's icon, as the X server hands it to a taskbar.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(PrivateDisplay display)
{
    [WindowFact]
    public void TheWindowShowsTheIconDrawnInCode()
    {
        (int Width, int Height, uint[] Argb)? icon = null;
        const string title = "Inkfall icon test";
        var code = DesktopRunner.Run(new DesktopOptions { Title = title, Frames = 3, Audio = false }, _ =>
        {
            var host = new EngineHost();
            host.CreateScene("icon").CreateObject("camera").AddComponent<Camera>();
            // Finds the window by its title, so it must already exist when the factory runs. If
            // none turns up in ten seconds, the icon stays null and the test fails below.
            using var window = X11Window.WaitFor(display, title, TimeSpan.FromSeconds(10));
            icon = window?.Icon();
            return host;
        });

        Assert.Equal(0, code);
        Assert.NotNull(icon);
        Assert.Equal((GameIcon.WindowSize, GameIcon.WindowSize), (icon.Value.Width, icon.Value.Height));

        var drawn = GameIcon.Create(GameIcon.WindowSize);
        try
        {
            // The loop is bounded by the array's own length, so a short array would otherwise
            // pass.
            Assert.Equal(GameIcon.WindowSize * GameIcon.WindowSize, icon.Value.Argb.Length);
            for (var i = 0; i < icon.Value.Argb.Length; i++)
            {
                var p = Raylib.GetImageColor(drawn, i % GameIcon.WindowSize, i / GameIcon.WindowSize);
                // Packs the colour with alpha in the top byte, so opaque red is 0xFFFF0000.
                Assert.Equal(((uint)p.A << 24) | ((uint)p.R << 16) | ((uint)p.G << 8) | p.B, icon.Value.Argb[i]);
            }
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free, so
            // they are released even when an assertion throws.
            Raylib.UnloadImage(drawn);
        }
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Inkfall.Desktop.Input;

/// <summary>
/// Puts a callback in front of raylib's own mouse-button callback in the window library (GLFW), so every
/// press and release lands in a <see cref="ButtonEventBuffer"/> before raylib folds them into one state a
/// frame. raylib links GLFW in without exporting it; where its library keeps a full symbol table (Linux)
/// the setter is found there. Elsewhere <see cref="TryInstall"/> fails and the button is sampled per frame.
/// </summary>
public static unsafe class GlfwButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static ButtonEventBuffer? s_Queue;
    private static delegate* unmanaged<nint, int, int, int, void> s_Previous;

    /// <summary>
    /// Hooks the open window's button callback into <paramref name="queue"/>; false if it cannot. Each new
    /// window needs its own call; the latest queue gets the events.
    /// </summary>
    public static bool TryInstall(ButtonEventBuffer queue)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        var setter = FindSetter();
        if (window == 0 || setter == 0)
        {
            return false;
        }

        s_Queue = queue;
        var set = (delegate* unmanaged<nint, nint, nint>)setter;
        var previous = set(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);

        // A second install on the same window would hand back our own callback: keep raylib's.
        if (previous != (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton)
        {
            s_Previous = (delegate* unmanaged<nint, int, int, int, void>)previous;
        }

        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            s_Queue?.Add(action == Press);
        }

        if (s_Previous != null)
        {
            s_Previous(window, button, action, mods);
        }
    }

    private static nint FindSetter() => GlfwSymbols.Find("glfwSetMouseButtonCallback")[0];
}

using Inkfall.Desktop.Input;
using Raylib_cs;

namespace Inkfall.Desktop.Window;

/// <summary>
/// The monitors' work areas (the desktop less its panels and docks) and the window's frame, from the window library
/// where its own functions can be reached (Linux: GLFW asks the window manager); elsewhere each monitor's whole area
/// less a reserve for a task bar or dock, and a typical title bar. Needs the open window.
/// </summary>
internal static unsafe class Monitors
{
    // Where the work area cannot be asked: room for a task bar or dock, and a title bar above the client area.
    private const int ReserveBelow = 64;
    private const int GuessedTitleBar = 32;

    private static readonly nint[] s_Functions = GlfwSymbols.Find("glfwGetMonitors", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize");

    /// <summary>Every monitor's work area, in the window library's order (raylib's monitor numbers), and the primary one's index.</summary>
    public static List<ScreenArea> WorkAreas(out int primary)
    {
        primary = 0;
        var areas = new List<ScreenArea>(4);
        if (s_Functions[0] != 0 && s_Functions[1] != 0 && s_Functions[2] != 0)
        {
            var getMonitors = (delegate* unmanaged<int*, nint*>)s_Functions[0];
            var getPrimary = (delegate* unmanaged<nint>)s_Functions[1];
            var getWorkarea = (delegate* unmanaged<nint, int*, int*, int*, int*, void>)s_Functions[2];
            var count = 0;
            var monitors = getMonitors(&count);
            var first = getPrimary();
            for (var i = 0; i < count && monitors != null; i++)
            {
                int x, y, w, h;
                getWorkarea(monitors[i], &x, &y, &w, &h);
                if (w > 0 && h > 0)
                {
                    if (monitors[i] == first)
                    {
                        primary = areas.Count;
                    }

                    areas.Add(new ScreenArea(x, y, w, h));
                }
            }

            if (areas.Count > 0)
            {
                return areas;
            }
        }

        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var w = Raylib.GetMonitorWidth(i);
            var h = Raylib.GetMonitorHeight(i) - ReserveBelow;
            if (w > 0 && h > 0)
            {
                areas.Add(new ScreenArea((int)at.X, (int)at.Y, w, h));
            }
        }

        return areas;
    }

    /// <summary>What the window manager puts round the client area; a guessed title bar where it cannot be asked.</summary>
    public static WindowFrame Frame()
    {
        if (s_Functions[3] == 0)
        {
            return new WindowFrame(0, GuessedTitleBar, 0, 0);
        }

        var getFrame = (delegate* unmanaged<nint, int*, int*, int*, int*, void>)s_Functions[3];
        int left, top, right, bottom;
        getFrame((nint)Raylib.GetWindowHandle(), &left, &top, &right, &bottom);
        return new WindowFrame(Math.Max(0, left), Math.Max(0, top), Math.Max(0, right), Math.Max(0, bottom));
    }
}

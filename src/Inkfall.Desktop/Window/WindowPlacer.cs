using Raylib_cs;

namespace Inkfall.Desktop.Window;

/// <summary>
/// The game's window on the desktop: placed at launch where <see cref="WindowFit"/> says (fitted to the screen, or
/// where it was last time), switched between the window and full screen (borderless, on the monitor it is on, with
/// no change of video mode), and saved where it was when the game closes.
/// </summary>
internal sealed class WindowPlacer
{
    private readonly string? m_File;
    private readonly bool m_Saves;
    private ScreenArea m_Windowed;
    private bool m_FullscreenAtLaunch;

    /// <param name="file">The saved place (window.json), or null to neither read nor write one.</param>
    /// <param name="saves">Writes the place at close (not for bounded runs, which leave the player's window alone).</param>
    public WindowPlacer(string? file, bool saves)
    {
        m_File = file;
        m_Saves = saves;
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Sizes and places the window (best while it is hidden); the saved full screen follows <see cref="Shown"/>.</summary>
    public void PlaceAtLaunch()
    {
        var areas = Monitors.WorkAreas(out var primary);
        if (areas.Count == 0)
        {
            m_Windowed = Current();
            return;
        }

        var saved = m_File is null ? null : SavedWindowFile.Read(m_File);
        var current = Raylib.GetCurrentMonitor();
        var place = WindowFit.Place(saved, areas, current >= 0 && current < areas.Count ? current : primary, Monitors.Frame());
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        m_Windowed = place;
        m_FullscreenAtLaunch = saved?.Fullscreen == true;
    }

    /// <summary>Once the window shows: back to full screen if it closed so.</summary>
    public void Shown()
    {
        if (m_FullscreenAtLaunch && !IsFullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>F11 and Alt+Enter: full screen on the monitor the window is on, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            m_Windowed = Current();
            Raylib.ToggleBorderlessWindowed();
            return;
        }

        Raylib.ToggleBorderlessWindowed();

        // raylib restores what it saw last; the size and place are set again as they were before full screen.
        Raylib.SetWindowSize(m_Windowed.Width, m_Windowed.Height);
        Raylib.SetWindowPosition(m_Windowed.X, m_Windowed.Y);
    }

    /// <summary>Writes where the window is (its windowed place when full screen); a minimised window keeps the last saved.</summary>
    public void SaveAtClose()
    {
        if (!m_Saves || m_File is null || Raylib.IsWindowMinimized())
        {
            return;
        }

        var fullscreen = IsFullscreen;
        var area = fullscreen ? m_Windowed : Current();
        if (area.Width >= WindowFit.MinWidth && area.Height >= WindowFit.MinHeight)
        {
            SavedWindowFile.Write(m_File, new SavedWindow(area.X, area.Y, area.Width, area.Height, fullscreen));
        }
    }

    private static ScreenArea Current()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}

namespace Inkfall.Desktop.Window;

/// <summary>
/// Where the game's window opens: the largest 9:16 size that fits the screen's work area (never larger than the
/// default 540 x 960), or the size and place it had last time, kept on a screen that is still there. The window's
/// frame (title bar, borders) stays inside the work area too. Pure: the window reads the screens and applies it.
/// </summary>
public static class WindowFit
{
    public const int DefaultWidth = 540;

    public const int DefaultHeight = 960;

    /// <summary>The smallest client area the window may take (the window's minimum size).</summary>
    public const int MinWidth = 90;

    public const int MinHeight = 160;

    /// <summary>The largest 9:16 client size, at most the default, whose framed window fits <paramref name="work"/>.</summary>
    public static (int Width, int Height) LaunchSize(ScreenArea work, WindowFrame frame)
    {
        var roomWidth = work.Width - frame.Left - frame.Right;
        var roomHeight = work.Height - frame.Top - frame.Bottom;

        // Height first: a 9:16 window is tall, and whole pixels of height keep the width's rounding small.
        var height = Math.Min(DefaultHeight, Math.Min(roomHeight, (int)Math.Floor(roomWidth * 16.0 / 9.0)));
        height = Math.Max(MinHeight, height);
        var width = Math.Max(MinWidth, (int)Math.Floor(height * 9.0 / 16.0));
        return (width, height);
    }

    /// <summary>
    /// The client area to open the window in. A saved window on a screen that is still there keeps its size and
    /// place, made to fit that screen's work area (never larger, never past an edge); one on no screen, or none
    /// saved, opens at the launch size in the middle of <paramref name="workAreas"/>[<paramref name="preferred"/>].
    /// </summary>
    /// <param name="saved">Where the window was last time, or null.</param>
    /// <param name="workAreas">Every monitor's work area; at least one.</param>
    /// <param name="preferred">The monitor a new window opens on.</param>
    /// <param name="frame">What the window manager adds round the client area.</param>
    public static ScreenArea Place(SavedWindow? saved, IReadOnlyList<ScreenArea> workAreas, int preferred, WindowFrame frame)
    {
        ArgumentOutOfRangeException.ThrowIfZero(workAreas.Count);
        if (saved is { Width: >= MinWidth, Height: >= MinHeight } && Holding(saved.Area, workAreas, frame) is { } home)
        {
            return Inside(saved.Area, home, frame);
        }

        var area = workAreas[Math.Clamp(preferred, 0, workAreas.Count - 1)];
        var (width, height) = LaunchSize(area, frame);
        var x = area.X + frame.Left + ((area.Width - frame.Left - frame.Right - width) / 2);
        var y = area.Y + frame.Top + ((area.Height - frame.Top - frame.Bottom - height) / 2);
        return Inside(new ScreenArea(x, y, width, height), area, frame);
    }

    /// <summary>The work area that holds most of the framed window, or null when it is on none.</summary>
    public static ScreenArea? Holding(ScreenArea client, IReadOnlyList<ScreenArea> workAreas, WindowFrame frame)
    {
        var framed = Framed(client, frame);
        ScreenArea? best = null;
        long most = 0;
        foreach (var area in workAreas)
        {
            var overlap = framed.Overlap(area);
            if (overlap > most)
            {
                most = overlap;
                best = area;
            }
        }

        return best;
    }

    // The client area no larger than the work area leaves room for, moved so its frame lies inside the area. One
    // that must shrink keeps its shape, so a 9:16 window stays 9:16 rather than gaining letterbox bars.
    private static ScreenArea Inside(ScreenArea client, ScreenArea area, WindowFrame frame)
    {
        var roomWidth = Math.Max(MinWidth, area.Width - frame.Left - frame.Right);
        var roomHeight = Math.Max(MinHeight, area.Height - frame.Top - frame.Bottom);
        var scale = Math.Min(1.0, Math.Min(roomWidth / (double)client.Width, roomHeight / (double)client.Height));
        var width = Math.Clamp((int)Math.Floor(client.Width * scale), MinWidth, roomWidth);
        var height = Math.Clamp((int)Math.Floor(client.Height * scale), MinHeight, roomHeight);
        var x = Math.Clamp(client.X, area.X + frame.Left, Math.Max(area.X + frame.Left, area.Right - frame.Right - width));
        var y = Math.Clamp(client.Y, area.Y + frame.Top, Math.Max(area.Y + frame.Top, area.Bottom - frame.Bottom - height));
        return new ScreenArea(x, y, width, height);
    }

    private static ScreenArea Framed(ScreenArea client, WindowFrame frame) =>
        new(client.X - frame.Left, client.Y - frame.Top, client.Width + frame.Left + frame.Right, client.Height + frame.Top + frame.Bottom);
}

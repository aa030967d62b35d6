using Inkfall.Desktop.Window;
using Raylib_cs;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// Scissor boxes for a frame drawn straight into the window: the virtual screen's letterbox clips
/// everything (a shaken or oversized draw never reaches the bars), and a clip given in virtual pixels is
/// mapped into the window and kept inside it. Ending a clip goes back to the letterbox.
/// </summary>
internal static class ScreenClip
{
    private static Letterbox s_Screen = Letterbox.Fit(Inkfall.Engine.Rendering.Camera.VirtualWidth, Inkfall.Engine.Rendering.Camera.VirtualHeight);
    private static bool s_Active;

    public static void BeginFrame(Letterbox screen)
    {
        s_Screen = screen;
        s_Active = true;
        Set(screen.OffsetX, screen.OffsetY, screen.OffsetX + screen.Width, screen.OffsetY + screen.Height);
    }

    public static void EndFrame()
    {
        s_Active = false;
        Raylib.EndScissorMode();
    }

    /// <summary>Restricts drawing to a rectangle in raylib pixels of the virtual screen (origin top-left, y down).</summary>
    public static void Begin(float x, float y, float width, float height)
    {
        var s = s_Screen;
        var left = MathF.Max(s.OffsetX + (x * s.Scale), s.OffsetX);
        var top = MathF.Max(s.OffsetY + (y * s.Scale), s.OffsetY);
        var right = MathF.Min(s.OffsetX + ((x + width) * s.Scale), s.OffsetX + s.Width);
        var bottom = MathF.Min(s.OffsetY + ((y + height) * s.Scale), s.OffsetY + s.Height);
        Set(left, top, right, bottom);
    }

    public static void End()
    {
        if (s_Active)
        {
            Set(s_Screen.OffsetX, s_Screen.OffsetY, s_Screen.OffsetX + s_Screen.Width, s_Screen.OffsetY + s_Screen.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    // Window pixels, origin top-left; raylib flushes the batch and flips to the framebuffer's origin.
    private static void Set(float left, float top, float right, float bottom)
    {
        var x = (int)MathF.Floor(left);
        var y = (int)MathF.Floor(top);
        var w = Math.Max(0, (int)MathF.Ceiling(right) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(bottom) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}

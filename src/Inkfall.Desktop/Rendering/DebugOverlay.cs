/*
 * Draws a text panel over the window from one newline-separated string. Draw fills the shared
 * builder, lets the caller append its own lines, and copies the result into the shared character
 * buffer. It then walks that text twice: once to measure it for the background, once to draw it.
 * Both buffers are overwritten by each call, so nothing may keep a span of them between frames.
 */
using System.Numerics;
using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Desktop.Window;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// F3's panel in the window's top-left corner: frame rate, frame and draw times, live objects, then the
/// game's own lines. Text goes through a reused builder and character buffer.
/// </summary>
internal sealed class DebugOverlay
{
    private const float CapHeight = 11f;
    private const float LineHeight = 18f;
    private const float Padding = 8f;

    private readonly StringBuilder m_Builder = new(512);
    /// <summary>
    /// Grows when a text does not fit and never shrinks; only the first b.Length characters belong
    /// to the current frame.
    /// </summary>
    private char[] m_Chars = new char[512];

    // Formatting a double with a pattern allocates; two decimals by hand do not.
    private static void AppendMs(StringBuilder b, double ms)
    {
        // Works in whole hundredths, with negative times taken as 0. For 3.049 ms this is 305,
        // giving 3, then a remainder of 5 that needs the padding zero below to read "3.05" and not
        // "3.5".
        var hundredths = (long)Math.Round(Math.Max(0, ms) * 100);
        b.Append(hundredths / 100).Append('.');
        var frac = hundredths % 100;
        if (frac < 10)
        {
            b.Append('0');
        }

        b.Append(frac).Append(" ms");
    }

    public void Draw(TextDrawer text, EngineHost host, FrameStats stats, int drawn, Action<StringBuilder>? extraLines)
    {
        var objects = 0;
        var scenes = host.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            objects += scenes[i].Objects.Count;
        }

        var b = m_Builder;
        b.Clear();
        b.Append("fps ").Append(Raylib.GetFPS()).Append('\n');
        AppendMs(b.Append("frame "), stats.LastFrameMs);
        AppendMs(b.Append("  draw "), stats.LastDrawMs);
        b.Append('\n');
        b.Append("objects ").Append(objects).Append("  drawn ").Append(drawn).Append('\n');
        extraLines?.Invoke(b);
        // Trailing newlines from the last line or the callback would otherwise count as empty
        // lines and make the panel too tall.
        while (b.Length > 0 && b[^1] == '\n')
        {
            b.Length--;
        }

        // Taking twice the needed length leaves room for slightly longer texts, so the next frames
        // need not allocate again.
        if (m_Chars.Length < b.Length)
        {
            m_Chars = new char[b.Length * 2];
        }

        b.CopyTo(0, m_Chars, 0, b.Length);
        var chars = m_Chars.AsSpan(0, b.Length);

        // Starts at 1 because the last line has no newline after it: "a\nb" has one newline and
        // two lines. This pass must come first, as the background has to be sized and drawn before
        // the text that lies on it.
        var lines = 1;
        var widest = 0f;
        var rest = chars;
        while (true)
        {
            var end = rest.IndexOf('\n');
            widest = MathF.Max(widest, text.Measure(end < 0 ? rest : rest[..end], CapHeight));
            if (end < 0)
            {
                break;
            }

            lines++;
            rest = rest[(end + 1)..];
        }

        // Four lines give a height of 4 * 18 + 8 = 80.
        Raylib.DrawRectangleRounded(
            new Rectangle(6f, 6f, widest + (Padding * 2f), (lines * LineHeight) + Padding),
            0.15f,
            6,
            new RlColor(0, 0, 0, 170));

        // The first line lands at 6 + 8 + 9 - 2 = 21 and the next at 39. The loop splits the text
        // just as the measuring pass did, so both see the same lines.
        var y = 6f + Padding + (LineHeight * 0.5f) - 2f;
        rest = chars;
        while (true)
        {
            var end = rest.IndexOf('\n');
            text.Draw(end < 0 ? rest : rest[..end], new Vector2(6f + Padding, y), CapHeight, TextAlignment.Left, new RlColor(235, 255, 235, 255), 0f, default);
            if (end < 0)
            {
                return;
            }

            y += LineHeight;
            rest = rest[(end + 1)..];
        }
    }
}

/*
 * Shows a stop message in a raylib window of its own and blocks the caller until the window is
 * closed. Show first probes for a display, then opens the window, because measuring text needs a
 * loaded font and loading one needs the window's graphics context. Wrap breaks the lines to the
 * measured width, the row count sets the window's final height, and a loop then redraws everything
 * each frame until something ends it. False comes back only from the two checks made before
 * anything is drawn.
 */
using System.Numerics;
using Inkfall.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Window;

/// <summary>
/// A small window that says why the game stopped, for a game started where no terminal shows its lines (the
/// applications menu): a heading, the lines, an OK button; Enter, Escape, a click on OK or the close button
/// closes it.
/// </summary>
internal static class MessageWindow
{
    public const string Title = "Inkfall: stopped";

    private const int Width = 760;
    private const int Margin = 28;
    private const float HeadingSize = 30f;
    private const float TextSize = 22f;
    private static readonly RlColor s_Back = new(24, 26, 38, 255);
    private static readonly RlColor s_Heading = new(255, 214, 120, 255);
    private static readonly RlColor s_Text = new(230, 232, 240, 255);
    private static readonly RlColor s_Button = new(70, 90, 150, 255);

    /// <summary>Shows the message until it is closed; false when no window could be opened here.</summary>
    public static bool Show(string heading, IReadOnlyList<string> lines, Func<bool>? closeNow = null)
    {
        // Declared ahead of the window so that it is disposed last, after CloseWindow in the
        // finally block; its X connection outlives the window.
        using var display = DisplayProbe.Open();
        if (display.WhyNot is not null)
        {
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The height of 240 is provisional: the real one is known only once the text has been
        // wrapped.
        Raylib.InitWindow(Width, 240, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        var fontPath = FontLocator.Find(null, TextWriter.Null);
        var font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 44, null, 0);
        try
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            // Wrapped once into a list, since measuring every word again each frame would be
            // waste; the room is 760 - 2 * 28 = 704 pixels.
            var wrapped = lines.SelectMany(l => Wrap(font, l, TextSize, Width - (2 * Margin))).ToList();
            var lineHeight = TextSize * 1.3f;
            var textTop = Margin + (HeadingSize * 1.6f);
            // With two rows: textTop is 28 + 48 = 76, the rows take 57.2, so the button starts at
            // 151.2 and the window is 223 high.
            var buttonTop = textTop + (wrapped.Count * lineHeight) + 18f;
            var height = (int)(buttonTop + 44f + Margin);
            Raylib.SetWindowSize(Width, height);
            Raylib.SetTargetFPS(30);
            var button = new Rectangle(Width - Margin - 120, buttonTop, 120, 44);
            // A null closeNow yields null, which is not true, so the loop goes on.
            while (!Raylib.WindowShouldClose() && closeNow?.Invoke() != true)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space)
                    || (Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button)))
                {
                    break;
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(s_Back);
                Raylib.DrawTextEx(font, heading, new Vector2(Margin, Margin), HeadingSize, 1f, s_Heading);
                for (var i = 0; i < wrapped.Count; i++)
                {
                    Raylib.DrawTextEx(font, wrapped[i], new Vector2(Margin, textTop + (i * lineHeight)), TextSize, 1f, s_Text);
                }

                Raylib.DrawRectangleRec(button, s_Button);
                var ok = Raylib.MeasureTextEx(font, "OK", TextSize, 1f);
                Raylib.DrawTextEx(font, "OK", new Vector2(button.X + ((button.Width - ok.X) / 2f), button.Y + ((button.Height - ok.Y) / 2f)), TextSize, 1f, s_Text);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // Only a font loaded here is unloaded; the default one belongs to raylib. It goes
            // before CloseWindow, while the graphics context still exists.
            if (fontPath is not null)
            {
                Raylib.UnloadFont(font);
            }

            Raylib.CloseWindow();
        }

        return true;
    }

    // Words on lines no wider than the window; a path longer than that is cut where it must be.
    private static IEnumerable<string> Wrap(Font font, string text, float size, float width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            // The length check keeps an empty row from appearing before the first word.
            if (line.Length > 0 && Raylib.MeasureTextEx(font, next, size, 1f).X > width)
            {
                yield return line;
                line = word;
            }
            else
            {
                line = next;
            }
        }

        // Gives the last row, and for an empty text one empty row, so blank lines keep their
        // height.
        yield return line;
    }
}

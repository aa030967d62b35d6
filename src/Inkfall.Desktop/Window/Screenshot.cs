using Raylib_cs;

namespace Inkfall.Desktop.Window;

/// <summary>Saves what the window shows as PNG, at an absolute path (raylib's own screenshot writes under the working folder).</summary>
internal static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static bool Save(string path, TextWriter warnings)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Flush queued draws so the read-back sees the whole frame, before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            warnings.WriteLine($"inkfall: error: could not write screenshot '{full}'");
        }

        return saved;
    }
}

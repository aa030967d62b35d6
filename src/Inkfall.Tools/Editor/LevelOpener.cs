using System.Globalization;
using System.Text;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Game.Platform;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Opens a level file for the editor. A level that reads, even with errors, opens as read. Broken JSON (cut short,
/// empty) opens a new level in the window with the error shown and the file left alone. A file that is not JSON at
/// all, or not a level, is refused in one line; so is a name with no file unless a new level was asked for, with the
/// nearest names beside it.
/// </summary>
public static class LevelOpener
{
    /// <summary>The level to edit, or null and the one line that says why not.</summary>
    /// <param name="path">The file.</param>
    /// <param name="mayBeNew">A missing file is a new level (else it is refused as no such level).</param>
    public static (OpenedLevel? Opened, string? Refusal) Open(string path, bool mayBeNew)
    {
        var shown = Path.GetFileName(path);
        var kind = FileKind.Of(path);
        if (kind == FileKind.Kind.Missing)
        {
            if (mayBeNew)
                return (new OpenedLevel(LevelEditor.NewLevel(NameOf(path)), path, false, [], null), null);
            return (null, NoSuchLevel(path));
        }

        var read = LevelFileReader.Read(path);
        if (read.Level is { } level)
        {
            // A level without a segment to edit gets one; the file's own error stays listed until saved.
            if (level.Segments.Count == 0)
                level = level with { Segments = [new SegmentDefinition { Last = true }] };
            return (new OpenedLevel(level, path, true, read.Errors, null), null);
        }

        var why = read.Errors.Count > 0 ? read.Errors[0].Message : "could not be read";
        if (why.StartsWith("malformed JSON", StringComparison.Ordinal) && LooksLikeJson(path))
            return (new OpenedLevel(LevelEditor.NewLevel(NameOf(path)), path, true, [], why), null);
        if (why.StartsWith("malformed JSON", StringComparison.Ordinal) || why.StartsWith("not UTF-8", StringComparison.Ordinal))
            return (null, $"{shown} is not JSON ({why}); the editor was not opened");
        return (null, $"{shown}: {why}; the editor was not opened");
    }

    /// <summary>A level's name from its file's: "27-far-drop.json" is "Far Drop".</summary>
    public static string NameOf(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path).TrimStart("0123456789-_ ".ToCharArray());
        var words = stem.Split(['-', '_', ' '], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => char.ToUpper(w[0], CultureInfo.InvariantCulture) + w[1..]);
        var name = string.Join(' ', words);
        return name.Length == 0 ? "New Level" : name[..Math.Min(name.Length, ContentLimits.MaxNameLength)];
    }

    private static string NoSuchLevel(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var names = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileName).OfType<string>().Where(n => n != ContentLoader.IndexFile).Take(10_000).ToList()
            : [];
        var nearest = NameSuggestion.Nearest(Path.GetFileName(path), names, 3);
        var near = nearest.Count > 0 ? "; nearest: " + string.Join(", ", nearest) : "";
        return $"no such level: {Path.GetFileName(path)} in {folder}{near} (--new makes a new level there)";
    }

    // Empty, or an object cut short: what a crash or a slip in a text editor leaves. Anything else was never a level.
    private static bool LooksLikeJson(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            var head = new byte[256];
            var n = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            var text = Encoding.UTF8.GetString(head, 0, n).TrimStart('\uFEFF').TrimStart();
            return text.Length == 0 || text[0] == '{';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// levels/index.json as the editor keeps it: read for its two fields, written back in the shipped layout (one
/// level a line) with a new level added at the end of the play order.
/// </summary>
public static class LevelIndexFile
{
    public static string Write(int levelToRestart, IReadOnlyList<string> levels)
    {
        var b = new StringBuilder(64 + (levels.Count * 32));
        b.Append("{\n  \"levelToRestart\": ").Append(levelToRestart.ToString(CultureInfo.InvariantCulture)).Append(",\n  \"levels\": [\n");
        for (var i = 0; i < levels.Count; i++)
        {
            b.Append("    \"").Append(JsonEncodedText.Encode(levels[i], JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value).Append('"');
            b.Append(i < levels.Count - 1 ? ",\n" : "\n");
        }

        return b.Append("  ]\n}\n").ToString();
    }

    /// <summary>The index's fields, or null when the file cannot be read as an index (then it is left alone).</summary>
    public static (int LevelToRestart, List<string> Levels)? Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                return null;
            var levels = new List<string>();
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                    return null;
                levels.Add(item.GetString()!);
            }

            var restart = root.TryGetProperty("levelToRestart", out var r) && r.TryGetInt32(out var n) ? n : 0;
            return (restart, levels);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Adds <paramref name="file"/> (a name in the index's folder) to the end of the index at <paramref name="indexPath"/>;
    /// says what it did, in a line for the editor's status.
    /// </summary>
    public static string Add(string indexPath, string file)
    {
        // Read as the loader reads it: a regular file only (a FIFO there would hold the window's thread for good),
        // one bounded read, links only within the content folder.
        var contentFolder = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(indexPath))!) ?? "/";
        var read = BoundedFile.Read(indexPath, ContentLimits.MaxFileBytes, contentFolder);
        if (read.IsMissing)
            return $"no {ContentLoader.IndexFile} beside the level: not added to a play order";
        if (read.Bytes is null)
            return $"{ContentLoader.IndexFile} {read.Problem}: the level was not added to it";
        if (!System.Text.Unicode.Utf8.IsValid(read.Bytes) || Read(Encoding.UTF8.GetString(read.Bytes.AsSpan().StartsWith("\uFEFF"u8) ? read.Bytes.AsSpan(3) : read.Bytes)) is not { } index)
            return $"{ContentLoader.IndexFile} could not be read: the level was not added to it";
        if (index.Levels.Contains(file, StringComparer.Ordinal))
            return "";
        index.Levels.Add(file);
        LevelFiles.WriteAtomically(indexPath, Write(index.LevelToRestart, index.Levels));
        return $"added {file} to {ContentLoader.IndexFile} as level {index.Levels.Count}";
    }
}

using System.Text;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Tools.Editor;

namespace Inkfall.Tools.Generation;

/// <summary>
/// The content folder generate-levels writes its drafts into, which may already hold a designer's work. Nothing
/// there is destroyed: drafts are new files (a same-named file is replaced only when forced), they are added to
/// the end of the index instead of replacing it, the tuning is written only where there is none (or, forced, over
/// a different one), every file goes through a temporary file and a rename, and no link is followed out of the
/// folder. Everything is checked by <see cref="Check"/> before the drafting starts, so a refusal costs nothing.
/// </summary>
public sealed class DraftFolder
{
    private readonly string m_Root;
    private readonly string m_Levels;
    private readonly string m_Index;
    private readonly string m_Tuning;
    private readonly byte[]? m_TuningBytes;
    private readonly bool m_Force;

    private DraftFolder(string root, string levels, string index, string tuning, byte[]? tuningBytes, bool force)
    {
        m_Root = root;
        m_Levels = levels;
        m_Index = index;
        m_Tuning = tuning;
        m_TuningBytes = tuningBytes;
        m_Force = force;
    }

    /// <summary>The folder as its path reads in full.</summary>
    public string FullPath => m_Root;

    /// <summary>
    /// Checks that <paramref name="output"/> can take the drafts named <paramref name="fileNames"/> and the tuning
    /// <paramref name="tuning"/> (the content folder's game.json, or null) without destroying anything; null with
    /// the reason, in one line, when it cannot.
    /// </summary>
    public static DraftFolder? Check(string output, string content, IReadOnlyList<string> fileNames, byte[]? tuning, bool force, out string? refusal)
    {
        refusal = null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(output));
        if (FileIdentity.Of(root) is { } here && here == FileIdentity.Of(content))
        {
            refusal = $"--out {output} is the content folder the drafts are measured against (--content {content}): give a folder of their own";
            return null;
        }

        var levels = Inside(root, Path.Combine(root, ContentLoader.LevelsFolder), ref refusal);
        var index = Inside(root, Path.Combine(root, ContentLoader.LevelsFolder, ContentLoader.IndexFile), ref refusal);
        var game = Inside(root, Path.Combine(root, ContentLoader.GameFile), ref refusal);
        if (levels is null || index is null || game is null)
            return null;
        if (FileKind.Of(levels) is not (FileKind.Kind.Missing or FileKind.Kind.Folder) and var kind)
        {
            refusal = $"{Shown(root, levels)} is {FileKind.Describe(kind)}, not a folder";
            return null;
        }

        if (ReadIndex(root, index, out refusal) is not { } listed)
            return null;
        if (listed.Levels.Count + fileNames.Count > ContentLimits.MaxLevels)
        {
            refusal = $"{Shown(root, index)} lists {listed.Levels.Count} levels; {fileNames.Count} more would pass the limit of {ContentLimits.MaxLevels}";
            return null;
        }

        foreach (var name in fileNames)
        {
            if (Inside(root, Path.Combine(root, ContentLoader.LevelsFolder, name), ref refusal) is not { } file)
                return null;
            var fileKind = FileKind.Of(file);
            if (fileKind == FileKind.Kind.Missing)
                continue;
            if (fileKind != FileKind.Kind.RegularFile)
            {
                refusal = $"{Shown(root, file)} is {FileKind.Describe(fileKind)}, not a level file; nothing was written";
                return null;
            }

            if (!force)
            {
                refusal = $"{Shown(root, file)} already exists: nothing was written (--force replaces same-named drafts)";
                return null;
            }
        }

        if (tuning is not null && FileKind.Of(game) != FileKind.Kind.Missing)
        {
            var there = BoundedFile.Read(game, ContentLimits.MaxFileBytes, root);
            if (there.Bytes is null && (!force || FileKind.Of(game) != FileKind.Kind.RegularFile))
            {
                refusal = $"{Shown(root, game)} {there.Problem}; nothing was written";
                return null;
            }

            if (there.Bytes is not null && there.Bytes.AsSpan().SequenceEqual(tuning))
            {
                tuning = null;
            }
            else if (!force)
            {
                refusal = $"{Shown(root, game)} differs from the tuning the drafts are measured with: nothing was written (--force replaces it)";
                return null;
            }
        }

        return new DraftFolder(root, levels, index, game, tuning, force);
    }

    /// <summary>
    /// Writes <paramref name="drafts"/> (name and text) and adds them to the end of the index, then the tuning; what
    /// was written, a line each. A file that appeared since <see cref="Check"/> is left alone (an <see cref="IOException"/>).
    /// </summary>
    public IReadOnlyList<string> Write(IReadOnlyList<(string FileName, string Text)> drafts)
    {
        var written = new List<string>(drafts.Count + 2);
        Directory.CreateDirectory(m_Levels);
        foreach (var (name, text) in drafts)
        {
            var path = Path.Combine(m_Levels, name);
            try
            {
                AtomicFile.Write(path, Encoding.UTF8.GetBytes(text), replace: m_Force);
            }
            catch (IOException) when (!m_Force && File.Exists(path))
            {
                throw new IOException($"{Shown(m_Root, path)} appeared while the drafts were made; it was left as it is");
            }

            written.Add(Shown(m_Root, path));
        }

        if (m_TuningBytes is not null)
        {
            AtomicFile.Write(m_Tuning, m_TuningBytes, replace: m_Force);
            written.Add(Shown(m_Root, m_Tuning));
        }

        // Read again: whatever the index holds now stays, in its order, and the drafts follow.
        if (ReadIndex(m_Root, m_Index, out var refusal) is not { } index)
            throw new IOException(refusal);
        var added = drafts.Select(d => d.FileName).Where(n => !index.Levels.Contains(n, StringComparer.Ordinal)).ToList();
        if (added.Count > 0 || !File.Exists(m_Index))
        {
            AtomicFile.Write(m_Index, Encoding.UTF8.GetBytes(LevelIndexFile.Write(index.LevelToRestart, [.. index.Levels, .. added])), replace: true);
            written.Add($"{Shown(m_Root, m_Index)} (+{added.Count}, {index.Levels.Count + added.Count} levels)");
        }

        return written;
    }

    // The index's entries as they stand, none when there is no index; null with the reason when it cannot be read.
    private static (int LevelToRestart, List<string> Levels)? ReadIndex(string root, string index, out string? refusal)
    {
        refusal = null;
        var read = BoundedFile.Read(index, ContentLimits.MaxFileBytes, root);
        if (read.IsMissing)
            return (0, []);
        if (read.Bytes is null)
        {
            refusal = $"{Shown(root, index)} {read.Problem}; nothing was written";
            return null;
        }

        if (LevelIndexFile.Read(DecodeText(read.Bytes)) is not { } listed)
        {
            refusal = $"{Shown(root, index)} cannot be read as a level index: nothing was written (mend or move it first)";
            return null;
        }

        return listed;
    }

    private static string DecodeText(byte[] bytes) => new UTF8Encoding(false, false).GetString(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes);

    // The path a write would land on once links are followed, or null (with the reason) when that is outside the folder.
    private static string? Inside(string root, string path, ref string? refusal)
    {
        if (refusal is not null)
            return null;
        if (ContentLinks.Resolve(root, path) is { } resolved)
            return resolved;
        refusal = $"{Shown(root, path)} links to {ContentLinks.EscapeOf(root, path)}, outside {root}: nothing was written";
        return null;
    }

    private static string Shown(string root, string path) =>
        Path.Combine(Path.GetFileName(root), Path.GetRelativePath(root, path)).Replace('\\', '/');
}

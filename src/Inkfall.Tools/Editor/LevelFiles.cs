namespace Inkfall.Tools.Editor;

/// <summary>Writing the editor's files so that a crash midway leaves the old file whole.</summary>
public static class LevelFiles
{
    /// <summary>Writes <paramref name="text"/> beside the file, then moves it over the file in one step.</summary>
    public static void WriteAtomically(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(full) + ".saving");
        File.WriteAllText(temporary, text);
        File.Move(temporary, full, overwrite: true);
    }
}

namespace Inkfall.Tools.Editor;

/// <summary>What a question the editor waits on is about.</summary>
public enum EditorPrompt
{
    None,

    /// <summary>Ctrl+S on a level with errors: save anyway?</summary>
    SaveWithErrors,

    /// <summary>The window is closing with unsaved changes: save, discard or keep editing.</summary>
    CloseUnsaved,

    /// <summary>The file was changed on disk since it was read: save as, overwrite, reload or cancel.</summary>
    ChangedOnDisk,

    /// <summary>The file could not be read as a level: save as, or overwrite what is in it.</summary>
    OverUnreadable,

    /// <summary>The file held fields the editor cannot keep: a save drops them.</summary>
    DropsUnkept,

    /// <summary>A file name to save the level under.</summary>
    SaveAs,
}

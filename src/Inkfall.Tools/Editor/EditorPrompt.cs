namespace Inkfall.Tools.Editor;

/// <summary>A question the editor waits on before it goes on.</summary>
public enum EditorPrompt
{
    None,

    /// <summary>Ctrl+S on a level with errors: save anyway?</summary>
    SaveWithErrors,

    /// <summary>The window is closing with unsaved changes.</summary>
    CloseUnsaved,
}

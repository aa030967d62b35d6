/*
 * Carries a save as a SaveRequest through Attempt, which checks for level errors, then unkept
 * content, then a changed or unreadable file, and hands over to Write once nothing is left to ask.
 * A check that needs an answer puts a question to the editor and returns false; the answer calls
 * Attempt again with a copy of the request that has that point confirmed. AskName and SaveAsTyped
 * pick another target and feed it back into Attempt. The request holds the progress, so cancelling
 * only sets the status.
 */
using System.Globalization;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Saving, and the questions on the way: a level with errors, fields of the file a save would drop, a file changed
/// on disk since it was read or one that could not be read (save as, overwrite, reload), a name to save as, and
/// closing with unsaved changes (Enter saves; discarding has its own key). Nothing is written over unasked.
/// </summary>
public sealed class SaveFlow(LevelEditor editor)
{
    private static readonly KeyChord s_Enter = new(EditorKey.Enter);
    private static readonly KeyChord s_Escape = new(EditorKey.Escape);

    private EditorFile File => editor.File;

    /// <summary>Ctrl+S: saves to the level's file, asking first wherever something would be lost.</summary>
    public bool Save() => Attempt(new SaveRequest());

    /// <summary>Ctrl+Shift+S: asks for a file name, then saves there.</summary>
    public void SaveAs() => AskName(new SaveRequest());

    /// <summary>True when the window may close now; else it asks, and closes once the answer allows.</summary>
    public bool MayClose()
    {
        if (!editor.IsDirty || editor.CloseApproved)
            return true;
        // Asking to close again while this question is open leaves it as it is.
        if (editor.Question?.Kind == EditorPrompt.CloseUnsaved)
            return false;
        editor.Typing.Commit();
        var errors = editor.Errors.Count;
        // The save choice sets ErrorsConfirmed because this question already tells of the errors;
        // the later checks can still ask. ApproveClose travels in After, so a save that fails or
        // is cancelled does not approve the close.
        editor.Ask(new EditorQuestion(
            EditorPrompt.CloseUnsaved,
            "Save the changes to " + File.ShownAs + "?",
            errors > 0 ? [Count(errors, "error") + " in the level: it is saved with them"] : [],
            [
                new QuestionChoice("save", [s_Enter, new KeyChord(EditorKey.S, KeyModifiers.Control)], () => Attempt(new SaveRequest { ErrorsConfirmed = true, After = editor.ApproveClose })),
                new QuestionChoice("discard", [new KeyChord(EditorKey.D)], editor.ApproveClose),
                new QuestionChoice("keep editing", [s_Escape], KeptEditing),
            ]));
        editor.SetStatus("unsaved changes: Enter saves, D discards them, Esc keeps editing");
        return false;
    }

    /// <summary>Reads the file again in place of the level (one step of undo, so the level as it was comes back).</summary>
    public bool Reload()
    {
        // Errors alone do not stop a reload: only a file that yields no level does, and then the
        // level being edited stays.
        var read = LevelFileReader.Read(File.Path);
        if (read.Level is null)
        {
            editor.SetStatus("could not reload " + File.ShownAs + ": " + string.Join("; ", read.Errors.Select(e => e.Message)));
            return false;
        }

        editor.TakeReloaded(read.Level, read.Errors);
        File.Seen(null);
        return true;
    }

    /// <summary>
    /// True only when the file was written during this call; false can also mean that a question
    /// now waits. With two errors and one unkept field, the first call asks about the errors,
    /// Enter's call asks about the field, and the next Enter writes if the file raises no question.
    /// </summary>
    private bool Attempt(SaveRequest request)
    {
        editor.Typing.Commit();
        var errors = editor.Errors.Count;
        if (errors > 0 && !request.ErrorsConfirmed)
        {
            editor.Ask(new EditorQuestion(
                EditorPrompt.SaveWithErrors,
                "The level has " + Count(errors, "error") + ". Save it anyway?",
                ["the game will not load it until they are fixed"],
                [
                    new QuestionChoice("save anyway", [s_Enter], () => Attempt(request with { ErrorsConfirmed = true })),
                    new QuestionChoice("keep editing", [s_Escape], KeptEditing),
                ]));
            editor.SetStatus(Count(errors, "error") + ": Enter saves anyway, Esc keeps editing");
            return false;
        }

        if (editor.Unkept.Count > 0 && !request.DropConfirmed)
        {
            editor.Ask(new EditorQuestion(
                EditorPrompt.DropsUnkept,
                "Saving drops what the editor could not read:",
                [.. editor.Unkept.Select(editor.DescribeUnkept)],
                [
                    new QuestionChoice("save without them", [s_Enter], () => Attempt(request with { DropConfirmed = true })),
                    new QuestionChoice("keep editing", [s_Escape], KeptEditing),
                ]));
            editor.SetStatus("the file holds what the editor cannot keep: Enter saves without it, Esc keeps editing");
            return false;
        }

        // Another target skips this check, because SaveAsTyped has already refused names that
        // exist. An unreadable file is asked about even when unchanged on disk, since saving would
        // replace content that was not read.
        if (request.Target is null && !request.OverwriteConfirmed)
        {
            var changed = File.ChangedOnDisk();
            if (changed || File.Unreadable is not null)
            {
                AskOverwrite(request, changed);
                return false;
            }
        }

        return Write(request);
    }

    /// <summary>
    /// Called only when the file changed or Unreadable is set, so Unreadable is not null where
    /// changed is false. A change takes precedence when both hold.
    /// </summary>
    private void AskOverwrite(SaveRequest request, bool changed)
    {
        var name = File.ShownAs;
        var gone = changed && !File.ExistsNow;
        // Enter leads to save as, the answer that leaves the existing file alone.
        List<QuestionChoice> choices =
        [
            new QuestionChoice("save as", [s_Enter], () => AskName(request)),
            new QuestionChoice(gone ? "save here" : "overwrite", [new KeyChord(EditorKey.O)], () => Attempt(request with { OverwriteConfirmed = true })),
        ];
        // A deleted file has nothing to reload.
        if (changed && !gone)
            choices.Add(new QuestionChoice("reload", [new KeyChord(EditorKey.R)], () => Reload()));
        choices.Add(new QuestionChoice("cancel", [s_Escape], KeptEditing));
        var (title, lines) = !changed
            ? (name + " could not be read as a level.", new[] { File.Unreadable!, "saving here replaces what is in it" })
            : gone
                ? (name + " was deleted since it was read.", new[] { "save here makes it again" })
                : (name + " was changed on disk since it was read.", new[] { "another editor or program saved it; overwriting loses that save", "reload takes it (undo brings this level back)" });
        editor.Ask(new EditorQuestion(changed ? EditorPrompt.ChangedOnDisk : EditorPrompt.OverUnreadable, title, lines, choices));
        editor.SetStatus(title + " Enter saves as another file, Esc cancels");
    }

    private void AskName(SaveRequest request)
    {
        editor.Typing.Commit();
        // Declared before it is built because the save choice captures it; that choice runs only
        // after the assignment.
        EditorQuestion? question = null;
        question = new EditorQuestion(
            EditorPrompt.SaveAs,
            "Save the level as",
            ["a name in " + File.Folder + ", or a path"],
            [
                new QuestionChoice("save", [s_Enter], () => SaveAsTyped(request, question!)),
                new QuestionChoice("cancel", [s_Escape], KeptEditing),
            ])
        {
            Typed = File.ShownAs,
        };
        editor.Ask(question);
        editor.SetStatus("type the file name; Enter saves, Esc cancels");
    }

    private void SaveAsTyped(SaveRequest request, EditorQuestion asked)
    {
        var typed = (asked.Typed ?? "").Trim();
        // "cave" becomes "cave.json", while "cave.JSON" stays as typed.
        if (typed.Length > 0 && !typed.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            typed += ".json";
        var path = typed.Length == 0 ? "" : Path.GetFullPath(Path.IsPathRooted(typed) ? typed : Path.Combine(File.Folder, typed));
        // The first match decides. The level's own path is let through before the test for
        // existing files, which would otherwise refuse it.
        var refusal = typed.Length == 0 ? "type a file name"
            : Directory.Exists(path) ? typed + " is a folder"
            : path == Path.GetFullPath(File.Path) ? null
            : System.IO.File.Exists(path) ? typed + " exists: type another name (save as never replaces another file)"
            : null;
        if (refusal is not null)
        {
            asked.Note = refusal;
            editor.Ask(asked);
            return;
        }

        // Typing the level's own name turns this back into a plain save, so the check for a
        // changed or unreadable file still applies.
        Attempt(path == Path.GetFullPath(File.Path) ? request with { Target = null } : request with { Target = path, OverwriteConfirmed = true });
    }

    private bool Write(SaveRequest request)
    {
        var path = request.Target ?? File.Path;
        var text = editor.Text;
        try
        {
            // Has to be read before writing, since the file exists afterwards; it decides whether
            // the index gets an entry.
            var isNew = !System.IO.File.Exists(path);
            if (request.Target is null)
            {
                File.Write(text);
            }
            else
            {
                // The write comes first: if it throws, the level stays tied to its old file.
                LevelFiles.WriteAtomically(path, text);
                File.MoveTo(path);
                editor.Renamed();
            }

            editor.MarkSaved();
            var note = isNew ? LevelIndexFile.Add(Path.Combine(File.Folder, ContentLoader.IndexFile), File.ShownAs) : "";
            editor.SetStatus("saved " + File.ShownAs + (note.Length > 0 ? "; " + note : ""));
            // Reached only after a write, so a failed save never approves a close.
            request.After?.Invoke();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            editor.SetStatus("could not save " + Path.GetFileName(path) + ": " + e.Message + " (Ctrl+Shift+S saves it elsewhere)");
            return false;
        }
    }

    private void KeptEditing() => editor.SetStatus("kept editing");

    /// <summary>
    /// 1 gives "1 error", 0 gives "0 errors".
    /// </summary>
    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");
}

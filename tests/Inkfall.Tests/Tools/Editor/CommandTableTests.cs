using System.Text;
using Inkfall.Desktop.Editor;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// The editor's one command table against everything that names its keys: docs/editor.md lists exactly its
/// commands and keys, the window reports every key it uses, and no chord calls two commands.
/// </summary>
public sealed class CommandTableTests
{
    private const string Start = "<!-- keys: from the editor's command table (EditorCommands); CommandTableTests holds this table to it -->";
    private const string End = "<!-- end of keys -->";

    [Fact]
    public void TheDocsListEveryCommandWithItsKeysAndNothingElse()
    {
        var docs = File.ReadAllText(RepositoryFiles.PathOf("docs/editor.md")).ReplaceLineEndings("\n");
        var from = docs.IndexOf(Start, StringComparison.Ordinal);
        var to = docs.IndexOf(End, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, "docs/editor.md has no keys section between the markers: put this there\n" + Start + "\n" + Table() + End);

        var written = docs[(from + Start.Length)..to].Trim('\n') + "\n";

        Assert.True(written == Table(), "docs/editor.md's keys differ from the command table; the table as it is:\n" + Table());
    }

    [Fact]
    public void EveryKeyOfTheTableIsOneTheWindowReportsAndNoChordCallsTwoCommands()
    {
        foreach (var command in EditorCommands.All)
        {
            foreach (var chord in command.Keys)
            {
                Assert.True(EditorKeys.Known.Contains(chord.Key), $"the window never reports {chord.Key}, which {command.Label} needs");
                var calls = EditorCommands.All.Where(c => c.Mode == command.Mode && c.Answers(chord.Key, chord.Modifiers)).Select(c => c.Label).ToList();
                Assert.True(calls.Count == 1, $"{chord.Label} calls {string.Join(" and ", calls)}");
            }
        }
    }

    /// <summary>The docs' table made from the command table: one row a command, its keys, what it does.</summary>
    private static string Table()
    {
        var b = new StringBuilder();
        foreach (var mode in Enum.GetValues<CommandMode>())
        {
            b.Append(mode == CommandMode.Editing ? "\nWhile editing:\n\n" : "\nWhile play-testing:\n\n");
            b.Append("| key | command | does |\n| --- | --- | --- |\n");
            foreach (var command in EditorCommands.All.Where(c => c.Mode == mode))
                b.Append("| ").Append(command.Keys.Count == 0 ? "(its button)" : command.KeyLabel).Append(" | ").Append(command.Label).Append(" | ").Append(command.Does).Append(" |\n");
        }

        return b.ToString().TrimStart('\n');
    }
}

using System.CommandLine;
using System.CommandLine.Help;
using System.Text;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// Every command with all it takes, then what it does: the README's command section is this text (a test holds
/// it to it), so the README never says what the command line does not.
/// </summary>
public static class CommandSynopsis
{
    private const int Width = 110;

    public static IReadOnlyList<string> Lines(RootCommand root)
    {
        var lines = new List<string>();
        Add(lines, Parts(root), root.Description);
        Add(lines, ["inkfall", "--version"], "Print the game's version");
        foreach (var command in root.Subcommands.Where(c => !c.Hidden))
        {
            Add(lines, Parts(command), command.Description);
        }

        return lines;
    }

    private static List<string> Parts(Command command)
    {
        var parts = new List<string> { command is RootCommand ? "inkfall" : "inkfall " + command.Name };
        parts.AddRange(HelpText.Arguments(command).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        foreach (var option in HelpText.Options(command).Where(o => o is not HelpOption and not VersionOption))
        {
            var part = HelpText.ValueName(option) is { } value ? $"{option.Name} <{value}>" : option.Name;
            parts.Add(option.Required ? part : $"[{part}]");
        }

        return parts;
    }

    // The parts wrapped to the width, continued under the first part after the command's name; the description below.
    private static void Add(List<string> lines, List<string> parts, string? description)
    {
        var indent = new string(' ', parts[0].Length + 1);
        var line = new StringBuilder(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            if (line.Length + 1 + part.Length > Width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(indent).Append(part);
            }
            else
            {
                line.Append(' ').Append(part);
            }
        }

        lines.Add(line.ToString());
        lines.Add("    " + description);
    }
}

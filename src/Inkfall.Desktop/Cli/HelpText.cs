using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// What `--help` prints for a command, from the command line's own definition, so every page says the same
/// thing the same way: arguments that may be left out in brackets wherever they are listed, each option with
/// its value's name and default ("one per core" where that depends on the machine), subcommands with their
/// arguments.
/// </summary>
public static class HelpText
{
    public static void Write(Command command, TextWriter output)
    {
        output.WriteLine("Description:");
        output.WriteLine("  " + command.Description);
        output.WriteLine();
        output.WriteLine("Usage:");
        output.WriteLine("  " + Usage(command));
        var arguments = command.Arguments.Where(a => !a.Hidden).Select(a => ($"<{a.Name}>", a.Description ?? "")).ToList();
        Section(output, "Arguments:", arguments);
        Section(output, "Options:", Options(command).Select(o => (Label(o), Description(o))).ToList());
        var subcommands = command.Subcommands.Where(c => !c.Hidden).Select(c => (c.Name + Arguments(c), c.Description ?? "")).ToList();
        Section(output, "Commands:", subcommands);
    }

    /// <summary>`inkfall edit [&lt;FILE&gt;] [options]`.</summary>
    public static string Usage(Command command)
    {
        var path = Path(command);
        var options = Options(command).Any() ? " [options]" : "";
        var more = command.Subcommands.Any(c => !c.Hidden) ? " [command]" : "";
        return path + Arguments(command) + more + options;
    }

    /// <summary>The command's arguments as written after its name: ` &lt;NAME&gt;`, or ` [&lt;NAME&gt;]` when it may be left out.</summary>
    public static string Arguments(Command command) =>
        string.Concat(command.Arguments.Where(a => !a.Hidden).Select(a => a.Arity.MinimumNumberOfValues == 0 ? $" [<{a.Name}>]" : $" <{a.Name}>"));

    /// <summary>The options a command takes, its own and those handed down (help, version), hidden ones left out.</summary>
    public static IEnumerable<Option> Options(Command command)
    {
        var own = command.Options.Where(o => !o.Hidden);
        var inherited = Ancestors(command).SelectMany(c => c.Options).Where(o => o.Recursive && !o.Hidden);
        return own.Concat(inherited).Distinct();
    }

    /// <summary>The value an option's help names, or null for a switch.</summary>
    public static string? ValueName(Option option) =>
        option.ValueType == typeof(bool) || option is HelpOption or VersionOption ? null : option.HelpName ?? option.Name.TrimStart('-').ToUpperInvariant();

    /// <summary>What the option holds when it is not given, as help says it; null when nothing is worth saying.</summary>
    public static string? Default(Option option)
    {
        if (option.Name == JobsOption.Name)
        {
            return "one per core";
        }

        if (!option.HasDefaultValue || option.ValueType == typeof(bool))
        {
            return null;
        }

        return option.GetDefaultValue() is IFormattable value ? value.ToString(null, CultureInfo.InvariantCulture) : option.GetDefaultValue()?.ToString();
    }

    private static string Label(Option option)
    {
        // Windows-style aliases (/h, /?) work but are not worth listing.
        var names = option.Aliases.Where(a => !a.StartsWith('/')).Append(option.Name).Distinct();
        var label = string.Join(", ", names.OrderBy(n => n.StartsWith("--", StringComparison.Ordinal) ? 1 : 0).ThenBy(n => n.Length));
        return ValueName(option) is { } value ? $"{label} <{value}>" : label;
    }

    private static string Description(Option option)
    {
        var text = option.Description ?? "";
        if (option.Required)
        {
            text += " (required)";
        }

        return Default(option) is { } value ? $"{text} [default: {value}]" : text;
    }

    private static void Section(TextWriter output, string title, List<(string Label, string Text)> rows)
    {
        if (rows.Count == 0)
        {
            return;
        }

        output.WriteLine();
        output.WriteLine(title);
        var width = rows.Max(r => r.Label.Length) + 2;
        foreach (var (label, text) in rows)
        {
            output.WriteLine(("  " + label.PadRight(width) + text).TrimEnd());
        }
    }

    private static string Path(Command command) => string.Join(' ', Ancestors(command).Reverse().Append(command).Select(c => c is RootCommand ? "inkfall" : c.Name));

    private static IEnumerable<Command> Ancestors(Command command)
    {
        for (var parent = command.Parents.OfType<Command>().FirstOrDefault(); parent is not null; parent = parent.Parents.OfType<Command>().FirstOrDefault())
        {
            yield return parent;
        }
    }
}

using System.CommandLine;
using System.Globalization;

namespace Inkfall.Desktop.Cli;

/// <summary>Options whose bad values are usage errors with a plain message, never an exception.</summary>
public static class CliOptions
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int> WholeNumber(string name, int min, int max, string description, string helpName = "N", int? fallback = null)
    {
        var option = new Option<int>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
                {
                    return value;
                }

                result.AddError($"{name} must be a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got '{text}'");
                return 0;
            },
        };
        if (fallback is { } value)
        {
            option.DefaultValueFactory = _ => value;
        }

        return option;
    }

    /// <summary>A path that must not be empty (an empty one would silently mean "here" or "the default").</summary>
    public static Option<string?> Path(string name, string description, string helpName)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[^1].Value))
            {
                result.AddError($"{name} must not be empty");
            }
        });
        return option;
    }

    /// <summary>A folder the command reads: it must be there (a mistyped one is the command line's fault, exit 2).</summary>
    public static Option<string?> InputFolder(string name, string description, string helpName) =>
        Checked(Path(name, description, helpName), name, (option, path) =>
            Directory.Exists(path) ? null : File.Exists(path) ? $"{option} {path} is a file, not a folder" : $"{option} {path}: no such folder");

    /// <summary>A file the command will write: checked as it is parsed, so a long run never ends on a path it cannot write.</summary>
    public static Option<string?> OutputFile(string name, string description, string helpName) =>
        Checked(Path(name, description, helpName), name, OutputPath.ProblemWithFile);

    /// <summary>A folder the command will write into, checked as it is parsed.</summary>
    public static Option<string?> OutputFolder(string name, string description, string helpName) =>
        Checked(Path(name, description, helpName), name, OutputPath.ProblemWithFolder);

    private static Option<string?> Checked(Option<string?> option, string name, Func<string, string, string?> problem)
    {
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && !string.IsNullOrWhiteSpace(result.Tokens[^1].Value) && problem(name, result.Tokens[^1].Value) is { } message)
            {
                result.AddError(message);
            }
        });
        return option;
    }
}

using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace GlueSlide.Tools;

/// <summary>
/// Runs a command line on a tree of commands. <c>--help</c> after any command prints that command's help
/// (exit 0). A command line that cannot be used gets one line on the error stream, "glueslide replay:
/// unknown option --wrld", and exit code 2; so does a <see cref="UsageException"/> from a command's action.
/// Otherwise the chosen command's action runs, and what it returns is the exit code.
/// </summary>
public static class CommandRunner
{
    public const int UsageExitCode = 2;

    private const int HelpWidth = 100;

    public static int Run(Command root, IReadOnlyList<string> args, CommandStreams streams)
    {
        if (!root.Options.OfType<HelpOption>().Any())
        {
            root.Options.Add(new HelpOption("--help", "-h") { Description = "show this help", Action = new CommandHelp() });
        }
        // No response files: an argument starting with @ is an argument, not a file to read more from.
        var parse = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var invocation = new InvocationConfiguration { Output = streams.Out, Error = streams.Error, EnableDefaultExceptionHandler = false };
        if (parse.Action is CommandHelp)
        {
            return parse.Invoke(invocation);
        }

        var command = parse.CommandResult.Command;
        try
        {
            if (Fault(parse) is { } fault)
            {
                throw new UsageException(fault);
            }
            return parse.Invoke(invocation);
        }
        catch (UsageException e)
        {
            streams.Error.WriteLine(ErrorLine(command, e.Message));
            return UsageExitCode;
        }
    }

    /// <summary>The first thing wrong with the command line in our own words, or null when it can be used.</summary>
    private static string? Fault(ParseResult parse)
    {
        if (parse.UnmatchedTokens.Count > 0)
        {
            return Unexpected(parse.UnmatchedTokens[0]);
        }
        // A command that takes words of its own (analyse's STATE) would take "--wrld" for one of them.
        foreach (var argument in parse.CommandResult.Children.OfType<ArgumentResult>())
        {
            foreach (var token in argument.Tokens)
            {
                if (token.Value.Length > 1 && token.Value[0] == '-')
                {
                    return $"unknown option {token.Value}";
                }
            }
        }
        // "--store --log" would keep a progress file called --log: an option's name is never taken for a value.
        var names = OptionsInReach(parse.CommandResult.Command).SelectMany(o => o.Aliases.Append(o.Name)).ToHashSet(StringComparer.Ordinal);
        foreach (var option in parse.CommandResult.Children.OfType<OptionResult>())
        {
            if (option.Tokens.Any(t => names.Contains(t.Value)))
            {
                return $"option {option.Option.Name} needs a value";
            }
        }
        var command = parse.CommandResult.Command;
        if (parse.CommandResult != parse.RootCommandResult)
        {
            var rootOption = parse.RootCommandResult.Children.OfType<OptionResult>().FirstOrDefault(o => !o.Implicit);
            if (rootOption is not null)
            {
                return $"{rootOption.Option.Name} is an option of {parse.RootCommandResult.Command.Name} itself, not of {command.Name}";
            }
        }
        foreach (var error in parse.Errors)
        {
            if (error.SymbolResult is OptionResult option && option.Tokens.Count != 1)
            {
                return option.Tokens.Count == 0 ? $"option {option.Option.Name} needs a value" : $"option {option.Option.Name} is given more than once";
            }
            return error.Message;
        }
        return null;
    }

    /// <summary>The command's own options and those of its parents that reach it (--help).</summary>
    internal static IEnumerable<Option> OptionsInReach(Command command)
    {
        var options = new List<Option>(command.Options);
        for (var parent = command.Parents.OfType<Command>().FirstOrDefault(); parent is not null; parent = parent.Parents.OfType<Command>().FirstOrDefault())
        {
            options.AddRange(parent.Options.Where(o => o.Recursive));
        }
        return options;
    }

    private static string Unexpected(string token) =>
        token.Length > 1 && token[0] == '-' ? $"unknown option {token}" : $"unexpected argument \"{token}\"";

    /// <summary>The fault after the command's full name; the game's own faults also point at its help, as they always have.</summary>
    private static string ErrorLine(Command command, string fault)
    {
        string name = FullName(command);
        return command.Parents.Any() ? $"{name}: {fault}" : $"{name}: {fault} (see {name} --help)";
    }

    private static string FullName(Command command) =>
        command.Parents.OfType<Command>().FirstOrDefault() is { } parent ? $"{FullName(parent)} {command.Name}" : command.Name;
}

using System.CommandLine;
using System.CommandLine.Invocation;

namespace GlueSlide.Tools;

/// <summary>
/// What <c>--help</c> prints for the command it follows: the usage line, the description, then its
/// arguments, options and subcommands, each with its own description, and last the command's notes.
/// </summary>
internal sealed class CommandHelp : SynchronousCommandLineAction
{
    private const int Width = 100;
    private const int Indent = 2;

    // Help is asked for on purpose: it is shown even when the rest of the line has faults.
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        Write(parseResult.CommandResult.Command, parseResult.InvocationConfiguration.Output);
        return 0;
    }

    public static void Write(Command command, TextWriter output)
    {
        string usage = command is DocumentedCommand documented ? documented.Usage : command.Name + " [options]";
        output.WriteLine("usage: " + usage);
        if (!string.IsNullOrEmpty(command.Description))
        {
            output.WriteLine();
            foreach (var line in Wrap(command.Description, Width))
            {
                output.WriteLine(line);
            }
        }
        Section(output, "Arguments:", command.Arguments.Where(a => !a.Hidden).Select(a => (a.Name, a.Description)));
        Section(output, "Options:", CommandRunner.OptionsInReach(command).Where(o => !o.Hidden).Select(o => (Label(o), o.Description)));
        Section(output, "Commands:", command.Subcommands.Where(c => !c.Hidden).Select(c => (c.Name, c.Description)));
        if (command is DocumentedCommand { Notes: { } notes })
        {
            output.WriteLine();
            output.Write(notes.EndsWith('\n') ? notes : notes + "\n");
        }
    }

    /// <summary>"-h, --help" or "--world W": the short names first, then the value it takes, if any.</summary>
    private static string Label(Option option)
    {
        var names = option.Aliases.Where(a => a.StartsWith('-')).Order(StringComparer.Ordinal).Append(option.Name);
        string label = string.Join(", ", names);
        return option.Arity.MaximumNumberOfValues == 0 ? label : $"{label} {option.HelpName ?? option.Name.TrimStart('-').ToUpperInvariant()}";
    }

    private static void Section(TextWriter output, string title, IEnumerable<(string Label, string? Description)> rows)
    {
        var list = rows.ToList();
        if (list.Count == 0)
        {
            return;
        }
        output.WriteLine();
        output.WriteLine(title);
        int column = Indent + list.Max(r => r.Label.Length) + 2;
        foreach (var (label, description) in list)
        {
            var lines = Wrap(description ?? "", Width - column);
            output.WriteLine((new string(' ', Indent) + label).PadRight(column) + lines[0]);
            foreach (var more in lines.Skip(1))
            {
                output.WriteLine(new string(' ', column) + more);
            }
        }
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string> { "" };
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lines[^1].Length > 0 && lines[^1].Length + 1 + word.Length > width)
            {
                lines.Add("");
            }
            lines[^1] = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
        }
        return lines;
    }
}

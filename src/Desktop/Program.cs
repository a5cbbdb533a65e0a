using GlueSlide.Tools;

namespace GlueSlide.Desktop;

/// <summary>The command line: the tools by name, otherwise the game in its window.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        switch (args.FirstOrDefault())
        {
            case "replay": return ReplayCommand.Run(args[1..], stdout, stderr);
            case "analyse": return AnalyseCommand.Run(args[1..], stdout, stderr);
            case "generate": return GenerateCommand.Run(args[1..], stdout, stderr);
            case "hint": return HintCommand.Run(args[1..], stdout, stderr);
        }

        GameOptions? options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"glueslide: {e.Message} (see glueslide --help)");
            return 2;
        }
        if (options is null)
        {
            stdout.WriteLine(GameOptions.Usage);
            return 0;
        }
        return GameWindow.Run(options, stderr);
    }
}

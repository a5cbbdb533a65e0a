using GlueSlide.Tools;

namespace GlueSlide.Desktop;

/// <summary>The command line: the tools by name, otherwise the game in its window.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, CommandStreams.OfProcess());

    public static int Run(string[] args, CommandStreams streams)
    {
        // For the installer (scripts/package.sh), so not in the help.
        if (args is ["--icon", var icon]) return IconCommand.Run(icon, streams.Error);

        var root = GameCommand.Create(streams, options => GameWindow.Run(options, streams.Error));
        // A tool is one file in src/Tools: a static Create(CommandStreams) that returns a DocumentedCommand
        // with its options (their descriptions make its --help) and an action that returns the exit code
        // and throws UsageException for a command line it cannot use. Adding one is that file plus one
        // line here; CommandRunner turns every usage fault into one line and exit code 2.
        root.Add(ReplayCommand.Create(streams));
        root.Add(AnalyseCommand.Create(streams));
        root.Add(GenerateCommand.Create(streams));
        root.Add(CheckCommand.Create(streams));
        root.Add(FuzzCommand.Create(streams));
        root.Add(HintCommand.Create(streams));
        root.Add(RandomCommand.Create(streams));
        return CommandRunner.Run(root, args, streams);
    }
}

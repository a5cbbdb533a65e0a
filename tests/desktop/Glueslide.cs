using GlueSlide.Desktop;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

/// <summary>The glueslide command line run in this process, as a user would type it, with its output caught.</summary>
public static class Glueslide
{
    public sealed record Result(int Exit, string Out, string Err)
    {
        public string[] OutLines => Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        public string[] ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Runs <paramref name="args"/>, with <paramref name="stdin"/> as standard input. Only for lines that open no window.</summary>
    public static Result Run(string[] args, string stdin = "")
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = Program.Run(args, new CommandStreams(stdout, stderr, new StringReader(stdin)));
        return new Result(exit, stdout.ToString(), stderr.ToString());
    }
}

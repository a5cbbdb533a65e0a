namespace GlueSlide.Tools;

/// <summary>
/// Where a command reads and writes: the process's own streams, or a test's. <see cref="ErrorIsTerminal"/>
/// says whether a person watches <see cref="Error"/>, so that a self-overwriting progress line is worth showing.
/// </summary>
public sealed record CommandStreams(TextWriter Out, TextWriter Error, TextReader In, bool ErrorIsTerminal = false)
{
    public static CommandStreams OfProcess() => new(Console.Out, Console.Error, Console.In, !Console.IsErrorRedirected);
}

using System.CommandLine;

namespace GlueSlide.Tools;

/// <summary>
/// A command whose <c>--help</c> opens with a usage line written for people (the alternatives it takes,
/// which a generated one cannot show) and ends with notes: what it prints and what its exit codes mean.
/// Between them come the description and the options, generated from the options' own descriptions.
/// </summary>
public class DocumentedCommand(string name, string description, string usage, string? notes = null) : Command(name, description)
{
    /// <summary>The usage line after "usage: ", such as "glueslide generate --world W [--seed S] [--count K]".</summary>
    public string Usage { get; } = usage;

    /// <summary>What follows the options in the help, or null.</summary>
    public string? Notes { get; } = notes;
}

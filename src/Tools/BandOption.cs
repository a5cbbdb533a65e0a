using System.CommandLine;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>The band of a random puzzle as an option, <c>--band B</c>: easy, medium, hard or expert, in any case.</summary>
public static class BandOption
{
    public static Option<RandomDifficulty?> Create(string description) =>
        new("--band")
        {
            HelpName = "B",
            Description = description,
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (RandomPuzzles.TryParseBand(text, out var band)) return band;
                result.AddError($"--band must be easy, medium, hard or expert, not \"{text}\"");
                return null;
            },
        };
}

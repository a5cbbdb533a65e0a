using System.CommandLine;
using System.Globalization;

namespace GlueSlide.Tools;

/// <summary>An option that takes a whole number within a range; anything else is a usage fault naming the option.</summary>
public static class WholeNumberOption
{
    /// <summary>The option <paramref name="name"/> with the value shown as <paramref name="valueName"/> in the help; null when absent.</summary>
    public static Option<int?> Create(string name, string valueName, string description, int min = int.MinValue, int max = int.MaxValue) =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0)
                {
                    return null;
                }
                string text = result.Tokens[0].Value;
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                {
                    result.AddError($"{name} must be a whole number, not \"{text}\"");
                    return null;
                }
                if (value < min || value > max)
                {
                    result.AddError($"{name} must be from {min} to {max}, not {value}");
                    return null;
                }
                return value;
            },
        };
}

using System.Text;
using GlueSlide.Engine;

namespace GlueSlide.Tools;

/// <summary>
/// The lines of a batch of states, read within fixed bounds whatever the input: a regular file or standard
/// input only (a device such as /dev/zero, a pipe by name or a socket would feed a reader without end), no
/// line longer than any state can be, and no more lines than <see cref="MaxLines"/>.
/// </summary>
internal static class BatchFile
{
    /// <summary>Longer than any state: the board has 72 cells, so a state has at most 73 entries of six characters.</summary>
    public const int MaxLineLength = 1024;

    /// <summary>States in one batch; all of them are checked before the first is analysed, so they are held at once.</summary>
    public const int MaxLines = 100_000;

    /// <summary>Why <paramref name="path"/> cannot be read as a batch (it is not a regular file), or null when it can.</summary>
    public static string? NotARegularFile(string path) =>
        FileIdentity.Of(path) is { Kind: not FileKind.Regular }
            ? $"{path} is not a regular file (a device, a pipe or a socket is never read as a batch; \"-\" reads standard input)"
            : null; // a missing file is said by the open

    /// <summary>
    /// The non-blank lines, trimmed; stops at the first line past the bounds or refused by
    /// <paramref name="check"/> and says which in <paramref name="problem"/> ("line 3: …"), having read no
    /// further than that.
    /// </summary>
    public static List<string> ReadLines(TextReader input, Func<string, string?> check, out string? problem)
    {
        problem = null;
        var lines = new List<string>();
        var line = new StringBuilder();
        var number = 1;
        while (true)
        {
            var c = input.Read();
            if (c is -1 or '\n')
            {
                var trimmed = line.ToString().Trim();
                if (trimmed.Length > 0)
                {
                    problem = lines.Count == MaxLines ? $"a batch holds at most {MaxLines} states; split it" : check(trimmed);
                    if (problem is not null)
                    {
                        problem = $"line {number}: {problem}";
                        return lines;
                    }
                    lines.Add(trimmed);
                }
                if (c == -1) return lines;
                line.Clear();
                number++;
                continue;
            }
            if (line.Length == MaxLineLength)
            {
                problem = $"line {number}: longer than {MaxLineLength} characters, more than any state can be";
                return lines;
            }
            line.Append((char)c);
        }
    }
}

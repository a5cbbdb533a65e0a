/*
 * Checks the given board, searches it for a shortest win under a limit of boards and of time, and
 * prints the answer as JSON. `Create` rejects a missing or malformed code with a `UsageException`
 * before a search starts. `Run` then tells a finished search, even one that proves there is no
 * win, from one cut short: the first prints a line through `Line` and returns 0, the second writes
 * to standard error and returns 1.
 */
using System.CommandLine;
using System.Text;
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// <c>glueslide hint --code CODE</c>: the rules' breadth-first search from a board, printed as one JSON line:
/// the moves of a shortest win and a move in replay's notation that starts one.
/// </summary>
public static class HintCommand
{
    private const string Usage = "glueslide hint --code CODE";

    private const string Notes = """
        Prints one line, {"distance":N,"move":"CR:D"}: N the exact number of moves of a shortest win from the
        board, and a move in replay's notation (press cell CR, slide R, U, L or D) that starts one. With no
        win it prints {"distance":null,"move":null}, on a board already won {"distance":0,"move":null}.
        Blue rocks stand still, as in a maze room whose doors have not been gone through.
        The search stops after 200,000 boards or 10 seconds, whichever comes first.
        Exit codes: 0 answered; 1 the search grew too large to finish; 2 the command line or the code is wrong.
        """;

    /// <summary>Boards the search may hold; the catalogue's largest needs a few thousand.</summary>
    public const int SearchCap = HintSearch.DefaultCap;

    /// <summary>How long the search may take before it stops, whatever it has found by then.</summary>
    public static readonly TimeSpan SearchTime = TimeSpan.FromSeconds(10);

    private const string Name = "glueslide hint";

    public static Command Create(CommandStreams streams)
    {
        var code = new Option<string?>("--code")
        {
            HelpName = "CODE",
            Description = "a board: a puzzle code such as \"0a023,1a063,1a056.\" or a board code as replay prints it",
        };
        var command = new DocumentedCommand("hint", "Finds a shortest win from a board and prints its length and its first move.", Usage, Notes)
        {
            code,
        };
        command.SetAction(parse =>
        {
            var given = parse.GetValue(code)?.Trim() ?? throw new UsageException("give the board: --code CODE (see --help)");
            // A null problem means the code was accepted and `board` is filled in, which is what
            // the `!` below relies on.
            if (BoardCodeCheck.Problem(given, out var board) is { } problem) throw new UsageException($"--code \"{given}\" is not a board: {problem}");
            return Run(board!, streams);
        });
        return command;
    }

    private static int Run(BoardState board, CommandStreams streams)
    {
        // The countdown starts here and cancels the token by itself once `SearchTime` has passed.
        using var stop = new CancellationTokenSource(SearchTime);
        var result = WinSearch.From(board, SearchCap, stop.Token);
        // No length is an answer only if the search was complete. A length that was found is
        // printed whatever `Complete` says.
        if (result.Length is null && !result.Complete)
        {
            // A cancelled token means the time ran out; otherwise the cap on boards is named as
            // the limit.
            var bound = stop.IsCancellationRequested ? $"in {SearchTime.TotalSeconds:0} s" : $"(at most {SearchCap})";
            streams.Error.WriteLine($"{Name}: the search went through {result.BoardsExplored} boards {bound} without finding a win, and stopped there");
            return 1;
        }
        streams.Out.WriteLine(Line(result));
        return 0;
    }

    /// <summary>
    /// Both properties are always present, with null for what is missing, so a reader can count on
    /// the same two names.
    /// </summary>
    private static string Line(WinSearchResult result)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (result.Length is int distance) json.WriteNumber("distance", distance);
            else json.WriteNull("distance");
            // Tested apart from the distance, because a board already won has distance 0 and no
            // move.
            if (result.FirstMove is { } move) json.WriteString("move", move.ToString());
            else json.WriteNull("move");
            json.WriteEndObject();
        }
        // The writer has been disposed by now, so its last bytes are in the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

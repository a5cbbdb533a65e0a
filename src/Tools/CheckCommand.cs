using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// <c>glueslide check --code CODE</c>: is this a playable puzzle, and if so can it be won, in how many moves,
/// in how many different shortest ways, and how many boards the proof explored. One JSON line; exit 0 for a
/// playable code, 2 for anything else (every fault listed, one per entry).
/// </summary>
public static class CheckCommand
{
    private const string Usage = "glueslide check --code CODE [--max-states N]";

    private const string Notes = """
        A playable code gets {"valid":true,"winnable":…,"par":…,"solutions":…,"states":…}: par is the
        length of a shortest win (null when there is none), solutions the number of different shortest wins
        as sequences of boards, states the boards explored. A search stopped by --max-states before it was
        done also carries "complete":false, and "winnable" is null unless a win was found. Anything else
        gets {"valid":false,"errors":[…]}, one entry per fault, each naming its piece; past 20 faults the
        line lists the first 20 and adds "more_errors", how many more there are. --max-states is at most
        1,000,000 (a search holds every board it has seen).
        Exit codes: 0 a playable code; 2 a code that is no playable puzzle, or a wrong command line.
        """;

    /// <summary>
    /// Boards the search explores before it gives up, unless told otherwise: four times what the editor
    /// allows itself, some seven seconds on a crowded board.
    /// </summary>
    public const int DefaultMaxStates = 200_000;

    /// <summary>
    /// The most boards a search may be told to explore: every board seen is held until the search ends,
    /// and this many fit in the memory a desktop has to spare (see the README's budgets).
    /// </summary>
    public const int MostMaxStates = 1_000_000;

    /// <summary>Faults listed one by one; past these the line says how many more there are.</summary>
    public const int MostErrorsListed = 20;

    public static Command Create(CommandStreams streams)
    {
        var code = new Option<string?>("--code")
        {
            HelpName = "CODE",
            Description = "the puzzle code to check, such as \"0a023,1a063,1a056.\"",
        };
        var maxStates = WholeNumberOption.Create("--max-states", "N", string.Create(CultureInfo.InvariantCulture, $"stop the search after N boards explored (default {DefaultMaxStates:N0}, at most {MostMaxStates:N0})"), 1, MostMaxStates);
        var command = new DocumentedCommand("check", "Says whether a puzzle code is a playable puzzle and, if it is, what the search for its shortest wins finds.", Usage, Notes)
        {
            code, maxStates,
        };
        command.SetAction(parse =>
        {
            var given = parse.GetValue(code) ?? throw new UsageException("--code is missing: give the puzzle code to check, --code CODE");
            return Run(given.Trim(), parse.GetValue(maxStates) ?? DefaultMaxStates, streams.Out);
        });
        return command;
    }

    private static int Run(string code, int maxStates, TextWriter stdout)
    {
        var faults = PuzzleCodeCheck.Faults(code, allowBlueRocks: false);
        if (faults.Count > 0)
        {
            stdout.WriteLine(Invalid(faults));
            return CommandRunner.UsageExitCode;
        }
        stdout.WriteLine(Valid(WinSearch.From(BoardState.Parse(code), maxStates)));
        return 0;
    }

    /// <summary>
    /// {"valid":true,"winnable":…,"par":…,"solutions":…,"states":…}; when the cap stopped the search first,
    /// also "complete":false, and "winnable" is null unless a win was found.
    /// </summary>
    public static string Valid(WinSearchResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return Json(json =>
        {
            json.WriteBoolean("valid", true);
            if (result.Length is int par)
            {
                json.WriteBoolean("winnable", true);
                json.WriteNumber("par", par);
            }
            else
            {
                if (result.Complete) json.WriteBoolean("winnable", false);
                else json.WriteNull("winnable");
                json.WriteNull("par");
            }
            json.WriteNumber("solutions", result.Length is null ? 0 : result.ShortestWins);
            json.WriteNumber("states", result.BoardsExplored);
            if (!result.Complete) json.WriteBoolean("complete", false);
        });
    }

    /// <summary>{"valid":false,"errors":[…]} with the first <see cref="MostErrorsListed"/> faults, and "more_errors":N for the rest.</summary>
    public static string Invalid(IReadOnlyList<CodeFault> faults) => Json(json =>
    {
        ArgumentNullException.ThrowIfNull(faults);
        json.WriteBoolean("valid", false);
        json.WriteStartArray("errors");
        foreach (var fault in faults.Take(MostErrorsListed)) json.WriteStringValue(fault.Message);
        json.WriteEndArray();
        if (faults.Count > MostErrorsListed) json.WriteNumber("more_errors", faults.Count - MostErrorsListed);
    });

    private static string Json(Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        // Relaxed escaping keeps the quotes around a piece code readable (\" rather than \u0022).
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            fields(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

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
    private const string Usage = "usage: glueslide check --code CODE [--max-states N]";

    /// <summary>
    /// Boards the search explores before it gives up, unless told otherwise: four times what the editor
    /// allows itself, some seven seconds on a crowded board.
    /// </summary>
    public const int DefaultMaxStates = 200_000;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string code;
        int maxStates;
        try
        {
            var reader = new ArgReader(args, ["--code", "--max-states"], ["--help"]);
            if (reader.Has("--help"))
            {
                stdout.WriteLine(Usage);
                return 0;
            }
            if (reader.Positional.Count > 0)
            {
                throw new UsageException($"unexpected argument \"{reader.Positional[0]}\"; {Usage}");
            }
            code = reader.Get("--code") ?? throw new UsageException(Usage);
            maxStates = reader.GetInt("--max-states", 1, int.MaxValue) ?? DefaultMaxStates;
        }
        catch (UsageException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }

        var faults = PuzzleCodeCheck.Faults(code.Trim(), allowBlueRocks: false);
        if (faults.Count > 0)
        {
            stdout.WriteLine(Invalid(faults));
            return 2;
        }
        var result = WinSearch.From(BoardState.Parse(code.Trim()), maxStates);
        stdout.WriteLine(Valid(result));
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

    public static string Invalid(IEnumerable<CodeFault> faults) => Json(json =>
    {
        json.WriteBoolean("valid", false);
        json.WriteStartArray("errors");
        foreach (var fault in faults) json.WriteStringValue(fault.Message);
        json.WriteEndArray();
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

/*
 * Offers three ways to ask for random puzzles and sends each to its own branch. Every option
 * parser judges only its own value; the rules that span options are checked in the action, which
 * throws UsageException before it writes anything. A seed or a day yields one RandomPuzzle that
 * Line turns into JSON, while a report goes to RandomReport, whose text is written as it comes.
 */
using System.CommandLine;
using System.Text;
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// <c>glueslide random</c>: the random puzzle of a band and seed, or of a day, as one JSON line; or, with
/// <c>--report N</c>, the spread of N seeds of a band, so anybody can judge how varied and how tight they are.
/// </summary>
public static class RandomCommand
{
    private const string Usage = """
        glueslide random --seed S --band B
               glueslide random --day YYYY-MM-DD
               glueslide random --report N [--band B]
        """;

    private const string Notes = """
        A puzzle prints {"band":"hard","seed":S,"code":"…","par":N,"solutions":K,"style":"…"}: the code to
        play (glueslide --random S --band B opens it), par the length of a shortest win, solutions the number
        of different shortest wins. --day adds "day" and picks the band of that weekday.
        --report prints, for each band (or the one given), the share of every style, par, piece count, board
        area and number of shortest wins over seeds 1 to N, and what the quality rules turned down.
        Exit codes: 0 printed; 2 the command line is wrong.
        """;

    public static Command Create(CommandStreams streams)
    {
        var seed = WholeNumberOption.Create("--seed", "S", $"the seed (1-{RandomPuzzles.MaxSeed})", 1, RandomPuzzles.MaxSeed);
        var band = BandOption.Create("easy (par 3-5), medium (6-9), hard (10-14) or expert (15 and more)");
        var day = new Option<DateOnly?>("--day")
        {
            HelpName = "YYYY-MM-DD",
            Description = "the puzzle of the day of that date (UTC)",
            CustomParser = result =>
            {
                // DailyPuzzle.TryParse takes only the padded form, so 2026-2-5 is refused.
                // AddError is what marks the value as wrong: the null returned after it would by
                // itself look like an option that was not given.
                var text = result.Tokens[0].Value;
                if (DailyPuzzle.TryParse(text, out var d)) return d;
                result.AddError($"--day must be a date such as 2026-12-25, not \"{text}\"");
                return null;
            },
        };
        var report = WholeNumberOption.Create("--report", "N", "report on seeds 1 to N of the band", 1, RandomPuzzles.MaxSeed);
        var command = new DocumentedCommand("random", "Prints the random puzzle of a band and seed, or of a day, or a report on many seeds.", Usage, Notes)
        {
            seed, band, day, report,
        };
        command.SetAction(parse =>
        {
            var (s, b, d, r) = (parse.GetValue(seed), parse.GetValue(band), parse.GetValue(day), parse.GetValue(report));
            // The band is left out of the count because it only narrows a seed or a report. So
            // --band alone counts 0 and --seed with --report counts 2, and both are refused.
            int asked = (s is null ? 0 : 1) + (d is null ? 0 : 1) + (r is null ? 0 : 1);
            if (asked != 1) throw new UsageException("give one of --seed S --band B, --day YYYY-MM-DD or --report N (see --help)");
            if (d is DateOnly date)
            {
                if (b is not null) throw new UsageException("--day picks the band of its weekday: leave out --band");
                streams.Out.WriteLine(Line(DailyPuzzle.For(date), date));
                return 0;
            }
            if (s is int one)
            {
                if (b is not RandomDifficulty oneBand) throw new UsageException("--seed needs --band B: a seed makes one puzzle in each band");
                streams.Out.WriteLine(Line(RandomPuzzles.FromSeed(oneBand, one), null));
                return 0;
            }
            // With exactly one choice given and the day and seed branches behind us, r must hold a
            // value, hence r!. Each band is written as soon as its report is done. Write suffices,
            // as the text already ends its last line.
            foreach (var reported in b is RandomDifficulty only ? [only] : RandomPuzzles.Bands)
                streams.Out.Write(RandomReport.Of(reported, r!.Value).Text());
            return 0;
        });
        return command;
    }

    /// <summary>The JSON line of one puzzle.</summary>
    public static string Line(RandomPuzzle puzzle, DateOnly? day)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        using var buffer = new MemoryStream();
        // The writer has its own block so that it is disposed, and thereby flushed, before the
        // buffer is read below; read earlier, the bytes could lack the end of the object.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (day is DateOnly d) json.WriteString("day", DailyPuzzle.Text(d));
            // Lower-casing by the invariant culture keeps the band the same on every machine,
            // whatever its language.
            json.WriteString("band", puzzle.Band.ToString().ToLowerInvariant());
            json.WriteNumber("seed", puzzle.Seed);
            json.WriteString("code", puzzle.Code);
            json.WriteNumber("par", puzzle.Par);
            json.WriteNumber("solutions", puzzle.Solutions);
            json.WriteString("style", puzzle.Style.Name());
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

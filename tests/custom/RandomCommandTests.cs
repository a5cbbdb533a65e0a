/*
 * Runs the `random` command through `Glueslide.Run` and checks its exit code, output and error
 * lines. Expected values come from calling `RandomPuzzles` and `DailyPuzzle` directly, so these
 * tests show that the command passes on what those classes give, not that the puzzles are good.
 * The first three tests cover the seed, day and report forms; the theory covers command lines that
 * are refused.
 */
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class RandomCommandTests
{
    [Fact]
    public void A_band_and_seed_print_their_puzzle_on_one_line()
    {
        var run = Glueslide.Run(["random", "--seed", "12", "--band", "hard"]);
        // Drawn a second time here rather than written out. That works because a band and a seed
        // lead to the same puzzle on each call.
        var puzzle = RandomPuzzles.FromSeed(RandomDifficulty.Hard, 12);

        Assert.Equal((0, ""), (run.Exit, run.Err));
        Assert.Equal(
            $$"""{"band":"hard","seed":12,"code":"{{puzzle.Code}}","par":{{puzzle.Par}},"solutions":{{puzzle.Solutions}},"style":"{{puzzle.Style.Name()}}"}""",
            Assert.Single(run.OutLines));
    }

    [Fact]
    public void A_day_prints_its_puzzle_with_the_band_of_its_weekday()
    {
        var run = Glueslide.Run(["random", "--day", "2026-12-22"]);

        Assert.Equal(0, run.Exit);
        var json = JsonDocument.Parse(Assert.Single(run.OutLines)).RootElement;
        // 22 December 2026 is a Tuesday, and the JSON must name medium for it. The band is written
        // out below while seed and code come from this call, so moving the date may need another
        // band.
        var day = DailyPuzzle.For(new DateOnly(2026, 12, 22));
        Assert.Equal(("2026-12-22", "medium", day.Seed, day.Code), (json.GetProperty("day").GetString(), json.GetProperty("band").GetString(), json.GetProperty("seed").GetInt32(), json.GetProperty("code").GetString()));
    }

    [Fact]
    public void A_report_gives_the_spread_of_a_band_and_the_cost_of_every_rule()
    {
        var run = Glueslide.Run(["random", "--report", "12", "--band", "easy"]);

        Assert.Equal((0, ""), (run.Exit, run.Err));
        Assert.StartsWith("Easy (par 3 to 5): 12 puzzles", run.OutLines[0]);
        foreach (var title in new[] { "style:", "par:", "pieces:", "area:", "shortest wins:", "time per puzzle:", "candidates searched:" })
            Assert.Contains(run.OutLines, l => l.StartsWith(title, StringComparison.Ordinal));
        // The blank after the name makes the whole name match, so a rule whose name only begins
        // like another's cannot stand in for it.
        foreach (var rule in QualityRules.All)
            Assert.Contains(run.OutLines, l => l.StartsWith(rule.Name() + " ", StringComparison.Ordinal));
        var pars = run.OutLines.Single(l => l.StartsWith("par:", StringComparison.Ordinal));
        // Easy runs from par 3 to 5, so its neighbours 2 and 6 must not be listed. This is a plain
        // text search: a 12 followed by a blank would match too.
        Assert.DoesNotContain("2 ", pars);
        Assert.DoesNotContain("6 ", pars);
    }

    /// <summary>
    /// The first value of each row is the expected error line and the rest become the arguments,
    /// none at all in the first row. Giving both a seed and a report gets the same line as giving
    /// neither. Seed 0 lies just under the lowest one allowed.
    /// </summary>
    [Theory]
    [InlineData("glueslide random: give one of --seed S --band B, --day YYYY-MM-DD or --report N (see --help)")]
    [InlineData("glueslide random: --seed needs --band B: a seed makes one puzzle in each band", "--seed", "5")]
    [InlineData("glueslide random: --band must be easy, medium, hard or expert, not \"tricky\"", "--seed", "5", "--band", "tricky")]
    [InlineData("glueslide random: --band must be easy, medium, hard or expert, not \"hard,medium\"", "--seed", "5", "--band", "hard,medium")]
    [InlineData("glueslide random: --day must be a date such as 2026-12-25, not \"25/12/2026\"", "--day", "25/12/2026")]
    [InlineData("glueslide random: --day picks the band of its weekday: leave out --band", "--day", "2026-12-25", "--band", "hard")]
    [InlineData("glueslide random: give one of --seed S --band B, --day YYYY-MM-DD or --report N (see --help)", "--seed", "5", "--report", "10", "--band", "easy")]
    [InlineData("glueslide random: --seed must be from 1 to 99999, not 0", "--seed", "0", "--band", "easy")]
    public void A_command_line_it_cannot_use_gets_one_line_and_exit_code_2(string line, params string[] args)
    {
        var run = Glueslide.Run(["random", .. args]);

        // Nothing may reach standard output on a refusal, so a script reading it never takes an
        // error for a puzzle.
        Assert.Equal((2, ""), (run.Exit, run.Out));
        Assert.Equal([line], run.ErrLines);
    }
}

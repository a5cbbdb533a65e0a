/*
 * Runs the command-line tools in a chain: generate makes a puzzle, analyse solves its state text,
 * and replay plays that solution on the game's own puzzle code for the same board. The last step
 * must report a win, so the two notations and both sets of move rules have to agree.
 */
using System.Text.Json;

namespace GlueSlide.Tests;

/// <summary>From the generator to the game: a generated puzzle, solved by the analysis, is won on the board.</summary>
public class GeneratedPuzzleReplayTests
{
    private static JsonElement RunJson(params string[] args)
    {
        var run = Glueslide.Run(args);
        Assert.True(run.Exit == 0, run.Err);
        // Only the last output line is parsed, which for replay is the one holding the final
        // status.
        return JsonDocument.Parse(run.OutLines[^1]).RootElement;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_generated_puzzle_without_portals_is_won_in_the_game_with_the_analysis_solution(int world)
    {
        string? code = null;
        string state = "";
        // Tries seeds from 1 until one gives a puzzle code; a null code means portals. Seed 20
        // fails the test.
        for (var seed = 1; code is null; seed++)
        {
            var generated = RunJson("generate", "--world", world.ToString(), "--seed", seed.ToString());
            state = generated.GetProperty("state").GetString()!;
            code = generated.GetProperty("puzzle_code").GetString();
            Assert.True(seed < 20, "no portal-free puzzle in 20 seeds");
        }

        var analysis = RunJson("analyse", "--solution", state);
        var solution = analysis.GetProperty("solution").GetString()!;
        Assert.Equal(analysis.GetProperty("min_moves").GetInt32(), solution.Split(' ').Length);

        var last = RunJson("replay", "--code", code, "--moves", solution);
        Assert.Equal("won", last.GetProperty("status").GetString());
    }
}

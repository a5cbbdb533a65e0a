using System.Text.Json;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

/// <summary>From the generator to the game: a generated puzzle, solved by the analysis, is won on the board.</summary>
public class GeneratedPuzzleReplayTests
{
    private static JsonElement RunJson(Func<string[], TextWriter, TextWriter, int> command, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.True(command(args, stdout, stderr) == 0, stderr.ToString());
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return JsonDocument.Parse(lines[^1]).RootElement;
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
        for (var seed = 1; code is null; seed++)
        {
            var generated = RunJson(GenerateCommand.Run, "--world", world.ToString(), "--seed", seed.ToString());
            state = generated.GetProperty("state").GetString()!;
            code = generated.GetProperty("puzzle_code").GetString();
            Assert.True(seed < 20, "no portal-free puzzle in 20 seeds");
        }

        var analysis = RunJson((a, o, e) => AnalyseCommand.Run(a, o, e), "--solution", state);
        var solution = analysis.GetProperty("solution").GetString()!;
        Assert.Equal(analysis.GetProperty("min_moves").GetInt32(), solution.Split(' ').Length);

        var last = RunJson(ReplayCommand.Run, "--code", code, "--moves", solution);
        Assert.Equal("won", last.GetProperty("status").GetString());
    }
}

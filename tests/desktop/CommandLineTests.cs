using GlueSlide.Desktop;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

public class CommandLineTests
{
    public static TheoryData<string[]> BadCommandLines() => new()
    {
        new[] { "--bogus" },
        new[] { "stray" },
        new[] { "--world", "1" },
        new[] { "--puzzle", "3" },
        new[] { "--world", "9", "--puzzle", "1" },
        new[] { "--world", "7", "--puzzle", "1" },
        new[] { "--maze", "2", "--puzzle", "1" },
        new[] { "--maze", "4" },
        new[] { "--size", "100x100" },
        new[] { "--size", "wide" },
        new[] { "--frames", "many" },
        new[] { "--store" },
        new[] { "--script", "5 jump 23" },
        new[] { "--script", "press 23" },
        new[] { "--random", "0" },
        new[] { "--random", "100000" },
        new[] { "--random", "5", "--world", "1", "--puzzle", "1" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_command_line_we_cannot_use_gets_one_line_and_exit_code_2(string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("glueslide: ", lines[0]);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var (code, stdout, stderr) = Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        foreach (var option in new[] { "--store", "--world", "--puzzle", "--maze", "--random", "--size", "--screenshot", "--frames", "--script", "--automation", "--log", "--help" })
            Assert.Contains(option, stdout);
    }

    public static TheoryData<string[], int?, int?, int?, int, int> GoodCommandLines() => new()
    {
        { [], null, null, null, 640, 900 },
        { ["--world", "3", "--puzzle", "12"], 3, 12, null, 640, 900 },
        { ["--maze", "2"], 7, 2, null, 640, 900 },
        { ["--world", "7", "--maze", "3", "--size", "400x560"], 7, 3, null, 400, 560 },
        { ["--screenshot", "shot.png"], null, null, 60, 640, 900 },
        { ["--screenshot", "shot.png", "--frames", "5"], null, null, 5, 640, 900 },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Options_are_read_as_given(string[] args, int? world, int? puzzle, int? frames, int width, int height)
    {
        var options = GameOptions.Parse(args)!;
        Assert.Equal((world, puzzle, frames, width, height), (options.World, options.Puzzle, options.Frames, options.Width, options.Height));
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("analyse")]
    [InlineData("generate")]
    public void A_tool_name_hands_the_rest_of_the_line_to_that_tool(string tool)
    {
        string[] rest = ["--no-such-option-anywhere"];
        var direct = new StringWriter();
        var directErrors = new StringWriter();
        var expected = tool switch
        {
            "replay" => ReplayCommand.Run(rest, direct, directErrors),
            "analyse" => AnalyseCommand.Run(rest, direct, directErrors),
            _ => GenerateCommand.Run(rest, direct, directErrors),
        };
        var (code, stdout, stderr) = Run([tool, .. rest]);
        Assert.Equal((expected, direct.ToString(), directErrors.ToString()), (code, stdout, stderr));
    }

    private static (int Code, string Stdout, string Stderr) Run(string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_random_seed_opens_that_puzzle()
    {
        Assert.Equal(1234, GameOptions.Parse(["--random", "1234"])?.RandomSeed);
    }
}

/*
 * Checks how a command line is read: what is refused, what help prints, how options reach the game
 * and how a leading tool name takes over the rest. Tests of messages go through Glueslide.Run and
 * look at its exit code, output and error lines. Tests of parsed values give GameCommand.Create a
 * callback that stores the GameOptions and returns 0, so they can inspect the options without
 * playing.
 */
using GlueSlide.Desktop;
using GlueSlide.Game;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

public class CommandLineTests
{
    /// <summary>
    /// A row is one whole command line. Some fail on a single value, such as a size of 100x100,
    /// others on a combination: --world without --puzzle, --band without --random, or --random
    /// together with a fixed puzzle. In "--store --log" the second option must not be swallowed as
    /// the file name of the first.
    /// </summary>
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
        new[] { "--frames", "5", "--frames", "6" },
        new[] { "--store" },
        new[] { "--store", "--log" },
        new[] { "--script", "5 jump 23" },
        new[] { "--script", "press 23" },
        new[] { "--random", "0" },
        new[] { "--random", "100000" },
        new[] { "--random", "5", "--world", "1", "--puzzle", "1" },
        new[] { "--random", "5", "--band", "tricky" },
        new[] { "--band", "hard" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_command_line_we_cannot_use_gets_one_line_and_exit_code_2(string[] args)
    {
        var run = Glueslide.Run(args);
        Assert.Equal(2, run.Exit);
        // The complaint belongs on the error stream alone, so a caller reading the output gets
        // nothing to mistake for a result.
        Assert.Equal("", run.Out);
        var line = Assert.Single(run.ErrLines);
        Assert.StartsWith("glueslide: ", line);
        Assert.EndsWith("(see glueslide --help)", line);
    }

    [Fact]
    public void Help_lists_every_option_and_the_tools_and_exits_0()
    {
        var run = Glueslide.Run(["--help"]);
        Assert.Equal(0, run.Exit);
        Assert.Equal("", run.Err);
        foreach (var option in new[] { "--store", "--world", "--puzzle", "--maze", "--random", "--size", "--screenshot", "--frames", "--script", "--automation", "--frame-times", "--log", "--help", "replay", "analyse", "generate", "check" })
            Assert.Contains(option, run.Out);
    }

    /// <summary>
    /// Pairs a tool with words its help must contain. They are looked up one by one, so their order
    /// and the layout of the help may change freely.
    /// </summary>
    public static TheoryData<string, string[]> Tools() => new()
    {
        { "replay", ["--world W", "--puzzle P", "--code CODE", "--maze M", "--moves", "--help", "Exit codes"] },
        { "analyse", ["STATE", "--batch FILE", "--solution", "--help", "\"complete\":false", "Exit codes"] },
        { "generate", ["--world W", "--seed S", "--count K", "--help", "Exit codes"] },
        { "check", ["--code CODE", "--max-states N", "--help", "\"complete\":false", "Exit codes"] },
        { "random", ["--seed S", "--band B", "--day YYYY-MM-DD", "--report N", "--help", "Exit codes"] },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void Every_tool_explains_itself_with_help_and_exits_0(string tool, string[] named)
    {
        var run = Glueslide.Run([tool, "--help"]);
        Assert.Equal((0, ""), (run.Exit, run.Err));
        Assert.StartsWith($"usage: glueslide {tool}", run.Out);
        foreach (var word in named) Assert.Contains(word, run.Out);
        // Help wins over the rest of the line, faults and all.
        Assert.Equal(run, Glueslide.Run([tool, "--no-such-option", "-h"]));
    }

    /// <summary>
    /// The columns after the arguments are world, puzzle, frames, width and height, with null for
    /// what was not given. 640 by 900 is the default size. --maze 2 is read as world 7, puzzle 2,
    /// and --world 7 may stand beside it. --screenshot alone brings 60 frames, while an explicit
    /// --frames 5 wins over that.
    /// </summary>
    public static TheoryData<string[], int?, int?, int?, int, int> GoodCommandLines() => new()
    {
        { [], null, null, null, 640, 900 },
        { ["--world", "3", "--puzzle", "12"], 3, 12, null, 640, 900 },
        { ["--maze", "2"], 7, 2, null, 640, 900 },
        { ["--world", "7", "--maze", "3", "--size", "400x560"], 7, 3, null, 400, 560 },
        { ["--screenshot", "shot.png"], null, null, 60, 640, 900 },
        { ["--screenshot", "shot.png", "--frames", "5"], null, null, 5, 640, 900 },
        { ["--frames=7", "--world=2", "--puzzle", "4"], 2, 4, 7, 640, 900 },
        { ["--random", "1234"], null, null, null, 640, 900 },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Options_are_read_as_given(string[] args, int? world, int? puzzle, int? frames, int width, int height)
    {
        GameOptions? played = null;
        var streams = new CommandStreams(new StringWriter(), new StringWriter(), new StringReader(""));
        var exit = CommandRunner.Run(GameCommand.Create(streams, options => { played = options; return 0; }), args, streams);
        // Checked before played is read: a refused line would leave it null, and the exit code
        // tells that more plainly than a null reference.
        Assert.Equal(0, exit);
        Assert.Equal((world, puzzle, frames, width, height), (played!.World, played.Puzzle, played.Frames, played.Width, played.Height));
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("analyse")]
    [InlineData("generate")]
    [InlineData("check")]
    public void A_tool_name_hands_the_rest_of_the_line_to_that_tool(string tool)
    {
        var run = Glueslide.Run([tool, "--no-such-option-anywhere"]);
        Assert.Equal((2, ""), (run.Exit, run.Out));
        // The message starts with the tool's name and lacks the game's "(see glueslide --help)"
        // ending, which shows that the tool and not the game judged the option.
        Assert.Equal([$"glueslide {tool}: unknown option --no-such-option-anywhere"], run.ErrLines);
    }

    [Fact]
    public void An_option_of_the_game_before_a_tool_name_is_no_option_of_the_tool()
    {
        // The game does know --log, but here it stands before the tool name. The message therefore
        // says whose option it is instead of calling it unknown.
        var run = Glueslide.Run(["--log", "replay", "--world", "1", "--puzzle", "1", "--moves", "23:R"]);
        Assert.Equal((2, ""), (run.Exit, run.Out));
        Assert.Equal(["glueslide replay: --log is an option of glueslide itself, not of replay"], run.ErrLines);
    }

    [Fact]
    public void A_random_seed_opens_that_puzzle()
    {
        GameOptions? played = null;
        var streams = new CommandStreams(new StringWriter(), new StringWriter(), new StringReader(""));
        Assert.Equal(0, CommandRunner.Run(GameCommand.Create(streams, options => { played = options; return 0; }), ["--random", "1234"], streams));
        // Without --band the band is Medium. This has to be checked before the next run, which
        // overwrites played.
        Assert.Equal((1234, RandomDifficulty.Medium), (played!.RandomSeed, played.RandomBand));
        // The band is given with a capital here and must still be accepted.
        Assert.Equal(0, CommandRunner.Run(GameCommand.Create(streams, options => { played = options; return 0; }), ["--random", "6487", "--band", "Hard"], streams));
        Assert.Equal((6487, RandomDifficulty.Hard), (played!.RandomSeed, played.RandomBand));
    }
}

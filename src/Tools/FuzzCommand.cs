/*
 * Turns the command line into a seed, a time limit and a frame limit, then steps one `FuzzRun`
 * until a rule breaks or a limit is reached. `Create` wires the options to `Run`, which owns the
 * loop, the status line on standard error and the exit code. The counts stay inside the `FuzzRun`;
 * `Summary` or `Violation` reads them once, after the loop has ended, and both write through
 * `Line`, so standard output gets a single JSON line either way.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace GlueSlide.Tools;

/// <summary>
/// <c>glueslide fuzz [--seed S] [--seconds N] [--frames F]</c>: plays the headless game at random for a
/// while (<see cref="FuzzRun"/>) and checks it after every frame (<see cref="FuzzChecker"/>); one JSON
/// line at the end, the first rule broken or what was played.
/// </summary>
public static class FuzzCommand
{
    private const string Usage = "glueslide fuzz [--seed S] [--seconds N] [--frames F]";

    private const string Notes = """
        Runs on a store in memory: the saved progress is never read or written. Random presses, drags,
        releases and quick taps land on the board, beyond it, on the controls and outside the window,
        every frame lasts from 1/240 s to 0.25 s of game time, and the run goes through the menu to every
        puzzle and maze in turn. After every frame it checks that every piece at rest sits on a cell, that
        no two pieces share a cell, that the board code is a board the game could build, that every move
        leaves the board the rules core says, that the board takes a drag again within 10 s of game time,
        and that the progress text is 140 letters of L, U and S that never step back but for a reset.
        The same seed plays the same frames: --seed S --frames F plays a violation's run up to its frame.
        It prints one JSON line: with "violation" (the rule broken), "seed" and "frame" when a check
        fails; else "violation":null and what was played: frames, game_seconds, moves, moves_checked,
        wins, losses, zooms, puzzles and mazes (how many were played), maze_rooms, worlds (the worlds
        played, 7 for the mazes). While it runs on a terminal, one line on standard error counts frames.
        Exit codes: 0 nothing found; 1 a check failed; 2 the command line is wrong.
        """;

    public static Command Create(CommandStreams streams)
    {
        var seed = WholeNumberOption.Create("--seed", "S", "the random seed: the same seed plays the same game (default: a new one, printed)");
        var seconds = WholeNumberOption.Create("--seconds", "N", "how long to play, in seconds of the clock (default 10, or no limit with --frames)", 1, 7 * 24 * 3600);
        var frames = WholeNumberOption.Create("--frames", "F", "stop after this many frames (with --seconds too, at whichever comes first)", 1, int.MaxValue);
        var command = new DocumentedCommand("fuzz", "Plays the game at random, headless, and checks it after every frame.", Usage, Notes)
        {
            seed, seconds, frames,
        };
        // The limits are settled here and handed to `Run`: no options give 10 s and no frame
        // limit, `--frames 500` gives 500 frames and no time limit, and `--seconds 5 --frames 500`
        // keeps both.
        command.SetAction(parse =>
        {
            var most = parse.GetValue(frames);
            // A count of frames alone plays exactly that many, however long it takes: that is how a violation is found again.
            var time = parse.GetValue(seconds) is int n ? TimeSpan.FromSeconds(n) : most is null ? TimeSpan.FromSeconds(10) : TimeSpan.MaxValue;
            // A seed drawn here is as repeatable as a given one, because both result lines print
            // it.
            return Run(parse.GetValue(seed) ?? Random.Shared.Next(), time, most, streams);
        });
        return command;
    }

    private static int Run(int seed, TimeSpan time, int? frames, CommandStreams streams)
    {
        // The game is built before the clock starts, so its set-up takes nothing from the playing
        // time.
        var run = new FuzzRun(seed);
        var clock = Stopwatch.StartNew();
        var shownAt = TimeSpan.Zero;
        var width = 0;
        string? violation = null;
        // Limits are tested between steps, so a step under way finishes even when time runs out
        // during it. A violation ends the loop before either limit is looked at.
        while (violation is null && clock.Elapsed < time && (frames is not int most || run.Frames < most))
        {
            violation = run.Step();
            // The line is redrawn at most five times a second, and not at all when standard error
            // is redirected.
            if (streams.ErrorIsTerminal && clock.Elapsed - shownAt > TimeSpan.FromSeconds(0.2))
            {
                shownAt = clock.Elapsed;
                // `TimeSpan.MaxValue` marks a run without a time limit. `Create` passes it only
                // along with a frame count, so `frames` has a value in the first text.
                var line = time == TimeSpan.MaxValue
                    ? $"fuzz seed {seed}: {clock.Elapsed.TotalSeconds:0} s, {run.Frames} of {frames} frames, {run.Moves} moves"
                    : $"fuzz seed {seed}: {clock.Elapsed.TotalSeconds:0} of {time.TotalSeconds:0} s, {run.Frames} frames, {run.Moves} moves";
                // The carriage return writes over the previous line, and the padding covers its
                // tail: after 60 characters, a line of 57 gets three spaces.
                streams.Error.Write("\r" + line.PadRight(width));
                width = Math.Max(width, line.Length);
            }
        }
        // Zero width means no status line was drawn. Otherwise it is blanked first, since the
        // result may go to the same terminal.
        if (width > 0) streams.Error.Write("\r" + new string(' ', width) + "\r");
        streams.Out.WriteLine(violation is null ? Summary(run, clock.Elapsed) : Violation(run, violation));
        return violation is null ? 0 : 1;
    }

    /// <summary>
    /// Describes the game as the failing step left it; nothing has been stepped since, so screen,
    /// board and last move belong to the failure.
    /// </summary>
    private static string Violation(FuzzRun run, string violation) => Line(json =>
    {
        var state = run.Session.State;
        json.WriteString("violation", violation);
        json.WriteNumber("seed", run.Seed);
        // The count goes up just before the checker looks, so a rule broken at the very first
        // check is reported as frame 1.
        json.WriteNumber("frame", run.Frames);
        json.WriteString("screen", run.Session.World.Flow.Current);
        json.WriteNumber("world", state.CurrentWorld);
        json.WriteNumber("puzzle", state.CurrentPuzzle);
        // The property is left out, not written as null, when the board is no maze room.
        if (FuzzRun.MazeRoomOf(state) is int room) json.WriteNumber("room", room);
        json.WriteString("board", run.Session.BoardCode);
        json.WriteString("last_move", run.Checker.LastMove);
    });

    private static string Summary(FuzzRun run, TimeSpan elapsed) => Line(json =>
    {
        json.WriteNull("violation");
        json.WriteNumber("seed", run.Seed);
        json.WriteNumber("seconds", Math.Round(elapsed.TotalSeconds, 1));
        json.WriteNumber("frames", run.Frames);
        json.WriteNumber("game_seconds", Math.Round(run.Session.World.Time, 1));
        json.WriteNumber("moves", run.Moves);
        json.WriteNumber("moves_checked", run.Checker.MovesChecked);
        json.WriteNumber("wins", run.Wins);
        json.WriteNumber("losses", run.Losses);
        json.WriteNumber("zooms", run.Zooms);
        // `Played` is a set of pairs with world 7 for mazes, so a replay adds nothing: (1,3),
        // (7,2) and (7,4) give puzzles 1, mazes 2 and worlds [1,7].
        json.WriteNumber("puzzles", run.Played.Count(p => p.World != 7));
        json.WriteNumber("mazes", run.Played.Count(p => p.World == 7));
        // Rooms are counted per maze: two rooms of the same maze add two here but one to `mazes`.
        json.WriteNumber("maze_rooms", run.Rooms.Count);
        json.WriteStartArray("worlds");
        foreach (var w in run.Played.Select(p => p.World).Distinct().Order()) json.WriteNumberValue(w);
        json.WriteEndArray();
    });

    /// <summary>
    /// Supplies the outer braces; the callback must write only properties and close the arrays it
    /// opens.
    /// </summary>
    private static string Line(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // Board codes and quotes as they are, for a person to read: the line is still JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        // Read only after the inner `using` has disposed the writer, which flushes its pending
        // bytes into the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/*
 * Replays typed moves in a headless GameSession and reports the board after each. Read turns the
 * options into a Replay, throwing UsageException for a faulty command line; Play opens the puzzle
 * on a fresh store in memory and, for each move, clears the event list, makes the gesture or
 * presses the key, lets the board settle and prints a line. The session's event handler and the
 * loop share that list, so this order is what ties events to their move. Only Play runs inside
 * Create's catch, which keeps usage faults apart from failures of the game.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// <c>glueslide replay</c>: plays a line of moves on a puzzle in the headless game, opened through the menu
/// as a player would, each move played as the game plays every move (the board's own slide, bump and
/// glue), and prints one JSON line per move. It runs on a store of
/// its own in memory, so the player's saved progress is never read or written.
/// </summary>
public static partial class ReplayCommand
{
    private const string Usage = "glueslide replay (--world W --puzzle P | --code CODE | --maze M) --moves \"CR:D CR:D ...\"";

    private const string Notes = """
        A move CR:R, CR:U, CR:L or CR:D slides the piece a press on the centre of cell CR (column digit, row
        digit) would take right, up, left or down; CR:T taps it (a blue rock's room is entered, as by any
        press on a blue rock); undo and redo press Z and Y, taking a move back and playing it again.
        The game starts on an empty store in memory with every puzzle and maze open, opens the puzzle
        through the menu and plays each move at 60 frames per second of game time until the board is at
        rest (a zoom between rooms is followed to its end). Then it prints one line:
          {"move":"23:R","board":"<board code>","events":["Move"],"status":"playing","moves":1}
        events are the game events sent during the move; status is playing, won or lost; moves counts the
        changing moves on the present line of play (what undo has taken back is not counted). Lines of a
        maze also carry "room", the index of the room the player is in after the move; other lines have none.
        Exit codes: 0 all moves played; 1 the puzzle ended before the last move (the moves left are not
        played and one line on standard error says so; after a loss, undo plays on) or the game failed;
        2 the command line is wrong.
        """;

    private const string Name = "glueslide replay";

    public static Command Create(CommandStreams streams)
    {
        // Entry 0 of the data lists is not offered, so the highest number is Count - 1. No range
        // is given to the parser for world and puzzle: the limit of a puzzle depends on its world,
        // so Read checks both.
        var world = WholeNumberOption.Create("--world", "W", $"with --puzzle: puzzle P of world W (1 to {Data.Puzzle.Count - 1})");
        var puzzle = WholeNumberOption.Create("--puzzle", "P", $"the puzzle of that world (1 to {Data.Puzzle[1].Count - 1})");
        var code = new Option<string?>("--code")
        {
            HelpName = "CODE",
            Description = "a puzzle code such as \"0a023,1a063,1a056.\", played with world 1's rules",
        };
        // The range of a maze depends on no other option, so the parser can check it and Read
        // takes the value as it is.
        var maze = WholeNumberOption.Create("--maze", "M", $"maze M (1 to {Data.MazeCode.Count - 1}), from its first room", 1, Data.MazeCode.Count - 1);
        var moves = new Option<string?>("--moves")
        {
            HelpName = "\"CR:D ...\"",
            Description = "the moves to play, separated by spaces, undo and redo among them (see below)",
        };
        var command = new DocumentedCommand("replay", "Plays moves on a puzzle through the real game and prints one JSON line per move.", Usage, Notes)
        {
            world, puzzle, code, maze, moves,
        };
        command.SetAction(parse =>
        {
            // Stays outside the try: inside it, a UsageException would be caught and reported as a
            // failure of the game with exit code 1.
            var replay = Read(parse, world, puzzle, code, maze, moves);
            try
            {
                return Play(replay, streams.Out, streams.Error);
            }
            catch (Exception e)
            {
                // Lines of moves already played have gone to standard output by now and stay
                // there; only this message tells that the run broke off.
                streams.Error.WriteLine($"{Name}: the game failed: {OneLine(e.Message)}");
                return 1;
            }
        });
        return command;
    }

    private enum Kind { World, Code, Maze }

    /// <summary>A gesture on cell <see cref="Cell"/>, or, with <see cref="Key"/>, the key of undo or redo.</summary>
    private sealed record Move(int Cell, char Direction, string? Token = null, Key? Key = null)
    {
        /// <summary>
        /// Cell 0 and the blank direction are fillers, as Play looks at Key first. Records compare
        /// by value, which lets Play test for Move.Undo with ==. The enum is written Engine.Key
        /// because plain Key means the record's own property here.
        /// </summary>
        public static readonly Move Undo = new(0, ' ', "undo", Engine.Key.Z);
        public static readonly Move Redo = new(0, ' ', "redo", Engine.Key.Y);

        /// <summary>
        /// Gives the move back in the form it is typed in, padded to two digits: cell 23 with R is
        /// "23:R", cell 5 is "05:R".
        /// </summary>
        public override string ToString() => Token ?? Cell.ToString("00", CultureInfo.InvariantCulture) + ":" + Direction;

        /// <summary>The way the move slides, or null for a tap.</summary>
        public Direction? Way => Direction switch
        {
            'R' => Game.Direction.Right,
            'U' => Game.Direction.Up,
            'L' => Game.Direction.Left,
            'D' => Game.Direction.Down,
            _ => null,
        };
    }

    /// <summary>
    /// For a maze, Puzzle holds the maze number and World is 7. Code is set only for Kind.Code.
    /// Read first builds the record with no moves and fills them in at its end.
    /// </summary>
    private sealed record Replay(Kind Kind, int World, int Puzzle, string? Code, IReadOnlyList<Move> Moves);

    /// <summary>The replay the command line asks for. Throws a <see cref="UsageException"/> naming what is wrong.</summary>
    private static Replay Read(ParseResult parse, Option<int?> worldOption, Option<int?> puzzleOption, Option<string?> codeOption, Option<int?> mazeOption, Option<string?> movesOption)
    {
        // Asks whether an option was given, whatever its value, so that a missing partner can be
        // named before any value is read.
        bool Has(Option option) => parse.GetResult(option) is not null;
        if (!parse.CommandResult.Children.Any()) throw new UsageException("nothing to replay: give --world W --puzzle P, --code CODE or --maze M, and --moves (see --help)");

        // Either half is enough to choose this form, so --world without --puzzle gets a message
        // about the missing half, and the pair counts as one kind, not two.
        var asWorld = Has(worldOption) || Has(puzzleOption);
        var asCode = Has(codeOption);
        var asMaze = Has(mazeOption);
        var kinds = (asWorld ? 1 : 0) + (asCode ? 1 : 0) + (asMaze ? 1 : 0);
        if (kinds == 0) throw new UsageException("say what to play: --world W --puzzle P, --code CODE or --maze M");
        if (kinds > 1) throw new UsageException("give only one of --world/--puzzle, --code and --maze");

        Replay replay;
        if (asWorld)
        {
            if (!Has(worldOption)) throw new UsageException("--puzzle needs --world W");
            if (!Has(puzzleOption)) throw new UsageException("--world needs --puzzle P");
            var world = parse.GetValue(worldOption)!.Value;
            // Comes ahead of the range check so that world 7 gets the pointer to --maze and not a
            // message about ranges.
            if (world == 7) throw new UsageException("world 7 holds the mazes: use --maze M");
            if (world < 1 || world >= Data.Puzzle.Count) throw new UsageException($"--world must be from 1 to {Data.Puzzle.Count - 1}, not {world}");
            var puzzle = parse.GetValue(puzzleOption)!.Value;
            // The world must have passed its own check first, as it is the index into the data
            // here.
            if (puzzle < 1 || puzzle >= Data.Puzzle[world].Count) throw new UsageException($"--puzzle must be from 1 to {Data.Puzzle[world].Count - 1}, not {puzzle}");
            replay = new Replay(Kind.World, world, puzzle, null, []);
        }
        else if (asCode)
        {
            var code = parse.GetValue(codeOption)!.Trim();
            // Problem returns null for a code that can be played and otherwise the text of what is
            // wrong. Blue rocks are refused in a typed code.
            if (PuzzleCodeCheck.Problem(code, allowBlueRocks: false) is { } problem)
                throw new UsageException($"--code \"{code}\" is not a puzzle the board can play: {problem}");
            // World 1, puzzle 1 is the place the code is played in: Play opens that puzzle and
            // then swaps its board.
            replay = new Replay(Kind.Code, 1, 1, code, []);
        }
        else
        {
            replay = new Replay(Kind.Maze, 7, parse.GetValue(mazeOption)!.Value, null, []);
        }

        // Looked at last, so a fault in the choice of puzzle is reported before one in the moves.
        if (parse.GetValue(movesOption) is not { } moves) throw new UsageException("--moves is missing: give the moves to play, such as --moves \"23:R 53:U\"");
        return replay with { Moves = ParseMoves(moves) };
    }

    /// <summary>
    /// Exactly one digit each for column and row. Small letters match too, which is why ParseMoves
    /// upper-cases the direction: Move.Way knows only capitals and would take 'r' for a tap.
    /// </summary>
    [GeneratedRegex("^([0-9])([0-9]):([RULDT])$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex MovePattern();

    private static List<Move> ParseMoves(string text)
    {
        // A null separator splits at any white space, tabs and line breaks included, and empty
        // entries are dropped, so extra spaces do no harm. Text of spaces only yields no words and
        // is refused.
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) throw new UsageException("--moves holds no moves");
        var moves = new List<Move>(words.Length);
        for (var i = 0; i < words.Length; i++)
        {
            // Tried before the pattern, which these words would fail. The shared Undo and Redo
            // moves are added themselves, whatever case the word was typed in.
            if (new[] { Move.Undo, Move.Redo }.FirstOrDefault(m => words[i].Equals(m.Token, StringComparison.OrdinalIgnoreCase)) is { } key)
            {
                moves.Add(key);
                continue;
            }
            var match = MovePattern().Match(words[i]);
            if (!match.Success)
                throw new UsageException($"move {i + 1} \"{words[i]}\" is not CR:D (column digit, row digit, a colon, then R, U, L, D or T), undo or redo");
            // The column is the tens and the row the units: "23" gives 10 * 2 + 3 = 23.
            var cell = 10 * (match.Groups[1].Value[0] - '0') + (match.Groups[2].Value[0] - '0');
            moves.Add(new Move(cell, char.ToUpperInvariant(match.Groups[3].Value[0])));
        }
        return moves;
    }

    /// <summary>
    /// Returns the exit code: 0 when all moves were played, 1 when the puzzle ended with moves
    /// left. A game that does not get ready or come to rest throws, and Create turns that into 1.
    /// </summary>
    private static int Play(Replay replay, TextWriter stdout, TextWriter stderr)
    {
        var session = GameSession.Start(EverythingOpen());
        var events = new List<string>();
        // Hooked up before the puzzle is opened, so events of the menu land in the list too; the
        // Clear before each move keeps them out of the first line.
        session.World.Flow.EventSent += events.Add;

        // Every puzzle comes up the way a player opens it: world tube, tooth, the second's wait.
        switch (replay.Kind)
        {
            case Kind.World:
                session.OpenFromMenu(replay.World, replay.Puzzle);
                break;
            case Kind.Maze:
                session.OpenFromMenu(7, replay.Puzzle);
                break;
            case Kind.Code:
                // Opened as world 1's first puzzle, then the puzzle control rebuilds the board from the code.
                session.OpenFromMenu(1, 1);
                // Must be set before the restart, which builds the board from it; the other way
                // round, world 1's own puzzle would be played.
                session.Scene.Board.StartCode = replay.Code!;
                session.Scene.Puzzle.RestartThisPuzzle();
                break;
        }
        if (!session.InputOn) throw new InvalidOperationException("the puzzle did not come up ready to play");

        for (var i = 0; i < replay.Moves.Count; i++)
        {
            var move = replay.Moves[i];
            events.Clear();
            // A null Way, as for 23:T, asks PlayAt for a tap instead of a slide.
            if (move.Key is Key key) session.PressKey(key);
            else session.PlayAt(move.Cell, move.Way);
            session.Settle();

            // Read only after Settle, when the move has run its course. Any scene but the win and
            // lose screens counts as playing, so InputOn is tested next to tell a board at rest
            // from one still busy.
            var status = session.World.Flow.Current switch
            {
                GameScene.WinScreen => "won",
                GameScene.LoseScreen => "lost",
                _ => "playing",
            };
            if (status == "playing" && !session.InputOn)
                throw new InvalidOperationException($"the board did not come to rest after move {i + 1} \"{move}\"");

            var moves = session.Scene.Puzzle.Line.Moves;
            // Written before the check for an early end, so the move that wins or loses gets its
            // line too. The event list is used up here, before the next Clear empties it.
            stdout.WriteLine(Line(move, session.BoardCode, events, status, moves, replay.Kind == Kind.Maze ? session.State.GetMazeRoom() : null));

            var left = replay.Moves.Count - i - 1;
            // A loss can be taken back: undo plays on from the board before the fatal move.
            var undoNext = left > 0 && replay.Moves[i + 1] == Move.Undo;
            // A win with moves left stops the run, and so does a loss unless undo comes next.
            // Losing on move 3 of 5 with 23:R next leaves 5 - 2 - 1 = 2 moves and returns 1. When
            // the last move wins or loses, nothing is left and the result is 0.
            if ((status == "won" || (status == "lost" && !undoNext)) && left > 0)
            {
                stderr.WriteLine($"{Name}: puzzle ended after move {i + 1}; {left} {(left == 1 ? "move" : "moves")} not played");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>A store in memory whose progress has every puzzle of every world and the three mazes open.</summary>
    private static MemoryStore EverythingOpen()
    {
        // Each position starts as 'L' and those of existing puzzles and mazes become 'U'. The
        // length comes from GameState, so the string has the size the game's own indexes expect.
        var progress = new string('L', GameState.ProgressLength).ToCharArray();
        for (var w = 1; w < Data.Puzzle.Count; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++) progress[GameState.GetIndex(w, p)] = 'U';
        // Mazes have their places in the progress under world 7, though their codes are in a list
        // of their own.
        for (var m = 1; m < Data.MazeCode.Count; m++) progress[GameState.GetIndex(7, m)] = 'U';
        var store = new MemoryStore();
        store.SetString("Progress", new string(progress));
        return store;
    }

    /// <summary>
    /// The room is left out altogether when null, not written as null, so only lines of a maze
    /// carry it. As the writer is disposed before the buffer is read, the text is whole.
    /// </summary>
    private static string Line(Move move, string board, IEnumerable<string> events, string status, int moves, int? room)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("move", move.ToString());
            json.WriteString("board", board);
            json.WriteStartArray("events");
            foreach (var e in events) json.WriteStringValue(e);
            json.WriteEndArray();
            json.WriteString("status", status);
            json.WriteNumber("moves", moves);
            if (room is int r) json.WriteNumber("room", r);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Messages of exceptions can span several lines; each line break becomes a space so that the
    /// error stays on one line.
    /// </summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}

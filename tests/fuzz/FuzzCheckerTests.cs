/*
 * Feeds made-up frames to the fuzz checker and compares the first complaint with the expected one.
 * Each row of Frames has a name, a run of observations and a fragment of the message, or null when
 * no rule is broken. Frame builds an observation that is consistent with its board code, and a row
 * then spoils one part of it or adds events. The checker remembers earlier frames, so the rows
 * about moves, progress and time limits need several in order.
 */
using System.Numerics;
using GlueSlide.Game;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

/// <summary>Every check of the fuzz checker, shown a frame that breaks it, and frames that keep them all.</summary>
public sealed class FuzzCheckerTests
{
    /// <summary>
    /// The tooth is on 23 with free cells up to the block on 63, so the move 23:R used below ends
    /// on 53.
    /// </summary>
    private const string Start = "0a023,1a063,1a056,";
    private static readonly string Fresh = ProgressText.New;

    /// <summary>
    /// Fills up with L to the full length, so a row writes just the letters it is about. The start
    /// must not be longer than that length, or the count turns negative and the string constructor
    /// throws.
    /// </summary>
    private static string Progress(string start) => start + new string('L', ProgressText.Length - start.Length);

    /// <summary>A frame of the Playing screen with the board at rest as the code has it.</summary>
    private static FuzzObservation Frame(double time, string code, bool inputOn = true, string? progress = null, string screen = GameScene.PlayingScreen, params FuzzEvent[] events) => new()
    {
        Frame = (long)(time * 60),
        Time = time,
        Screen = screen,
        InputOn = inputOn,
        BoardCode = code,
        Pieces = PiecesOf(code),
        Progress = progress ?? Fresh,
        Events = events,
    };

    /// <summary>
    /// Builds the pieces as they look at rest. A cell becomes a position by taking 5 from its
    /// column and its row: 23 gives (-3, -2), so the row that puts the tooth at x = -3.3 is 0.3 off
    /// its cell.
    /// </summary>
    private static List<FuzzPiece> PiecesOf(string code)
    {
        var board = BoardState.Parse(code);
        var pieces = new List<FuzzPiece>();
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        foreach (var piece in board.Pieces)
        {
            var n = piece.CellsInto(cells);
            // The buffer is reused for the next piece and lives on the stack, so the cells have to
            // be copied out of it.
            pieces.Add(new FuzzPiece(piece.Code, new Vector2(piece.ReferenceCell / 10 - 5, piece.ReferenceCell % 10 - 5), true, cells[..n].ToArray()));
        }
        return pieces;
    }

    /// <summary>
    /// The board before the move goes with it, so that the checker can work out where the move
    /// should end.
    /// </summary>
    private static MoveLaunched Launch(string before, string move) => new(before, BoardMove.Parse(move));

    /// <summary>
    /// Time limits are tested just past 10 s: the move launched at 0 is still under way at 10.5,
    /// and the board closed at 1 is still closed at 11.5. Rows expecting null matter as much as the
    /// others, since they show what excuses a change, such as a rebuilt board or a progress reset.
    /// </summary>
    public static TheoryData<string, FuzzObservation[], string?> Frames => new()
    {
        { "a quiet board", [Frame(0, Start), Frame(1, Start)], null },
        {
            "a piece at rest off its cell",
            [Frame(0, Start) with { Pieces = [.. PiecesOf(Start).Skip(1), PiecesOf(Start)[0] with { Position = new Vector2(-3.3f, -2) }] }],
            "is at rest at (-3.3, -2), not on a cell"
        },
        {
            "two pieces on one cell",
            [Frame(0, Start) with { Pieces = [.. PiecesOf(Start), PiecesOf("0a056,")[0] with { Code = "2a056" }] }],
            "share cell 56"
        },
        { "a board code the tables do not know", [Frame(0, Start) with { BoardCode = "0a023,2z963," }], "cannot be read" },
        { "a board code with two teeth", [Frame(0, Start) with { BoardCode = "0a023,0a056," }], "does not start with its one tooth" },
        { "a board code beyond the walls", [Frame(0, Start) with { BoardCode = "0a023,2a003," }], "outside the walls" },
        { "a board code covering a cell twice", [Frame(0, Start) with { BoardCode = "0a023,1a063,2a063," }], "covers cell 63 twice" },
        { "a short progress text", [Frame(0, Start, progress: "UUL")], "is not 140 letters" },
        { "a progress text with other letters", [Frame(0, Start, progress: Progress("UX"))], "is not 140 letters" },
        {
            "a solved puzzle back to open",
            [Frame(0, Start, progress: Progress("SU")), Frame(1, Start, progress: Progress("UU"))],
            "letter 0 (world 1, puzzle 1) went back from S to U"
        },
        { "progress reset on purpose", [Frame(0, Start, progress: Progress("SSU")), Frame(1, Start, progress: Fresh, events: new ProgressReset())], null },
        {
            "a move that ends where the rules core says",
            [Frame(0, Start, inputOn: false, events: Launch(Start, "23:R")), Frame(1, "0a053,1a063,1a056,")],
            null
        },
        {
            "a move that ends elsewhere",
            [Frame(0, Start, inputOn: false, events: Launch(Start, "23:R")), Frame(1, "0a043,1a063,1a056,")],
            "the rules core says \"0a053,1a063,1a056,\" (playing)"
        },
        {
            "a move that loses where the rules core says it goes on",
            [Frame(0, Start, inputOn: false, events: Launch(Start, "23:R")), Frame(1, "0a053,1a063,1a056,", inputOn: false, screen: GameScene.LoseScreen)],
            "(lost); the rules core says"
        },
        {
            "a move abandoned when the board is built again",
            [Frame(0, Start, inputOn: false, events: Launch(Start, "23:R")), Frame(1, Start, events: new BoardRebuilt())],
            null
        },
        {
            "a move that never comes to rest",
            [Frame(0, Start, inputOn: false, events: Launch(Start, "23:R")), Frame(5, Start, inputOn: false), Frame(10.5, Start, inputOn: false)],
            "did not end within 10 s"
        },
        {
            "a second move while the first is under way",
            [Frame(0, Start, inputOn: false, events: Launch(Start, "23:R")), Frame(0.1, Start, inputOn: false, events: Launch(Start, "23:U"))],
            "was launched while move 23:R was still under way"
        },
        {
            "a board that takes no drag for too long",
            [Frame(0, Start), Frame(1, Start, inputOn: false), Frame(11.5, Start, inputOn: false)],
            "has taken no drag for 10 s"
        },
        {
            "no drag taken on a panel, which waits for the player",
            [Frame(0, Start, inputOn: false, screen: GameScene.LoseScreen), Frame(20, Start, inputOn: false, screen: GameScene.LoseScreen)],
            null
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_first_rule_broken_is_named(string what, FuzzObservation[] frames, string? broken)
    {
        // A new checker for each row, because what it remembers from one run would be held against
        // the next.
        var checker = new FuzzChecker();
        // The query is lazy: frames are checked one by one in order, and it stops at the first
        // complaint. A null result means that every frame was checked and passed.
        var found = frames.Select(checker.Check).FirstOrDefault(v => v is not null);
        if (broken is null) Assert.True(found is null, $"{what}: {found}");
        else Assert.True(found?.Contains(broken, StringComparison.Ordinal) == true, $"{what}: expected \"{broken}\", got \"{found}\"");
    }
}

using System.Globalization;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// The rules the game must keep after every frame, whatever the player does: every piece at rest sits on
/// a cell, no two pieces share a cell, the board code is a puzzle code the board could be built from,
/// every moving piece comes to rest where the rules stop it (before the board takes their outcome) and every
/// finished move leaves the board the rules core says it leaves, the input comes back within a bounded game
/// time, and the progress text stays 140 letters of L, U and S that never step back (but
/// for a reset on purpose). Off the puzzle's screens the board may be the editor's design in the making. <see cref="Check"/> gives the first rule broken, in one line.
/// </summary>
public sealed class FuzzChecker
{
    /// <summary>Longest the board's screens may go without taking a drag: a zoom hand-over takes about 5.2 s.</summary>
    public const double MaxInputOffSeconds = 10;

    /// <summary>Longest a move may take to come to rest: a slide across the board takes about 1.1 s.</summary>
    public const double MaxMoveSeconds = 10;

    private const float OnCell = 1e-3f;

    private string? progress;
    private (MoveLaunched Launch, double Time)? moving;
    private double? inputOffSince;

    /// <summary>Moves that came to rest and were compared with the rules core.</summary>
    public int MovesChecked { get; private set; }

    /// <summary>The last move launched, as "23:R", for reports.</summary>
    public string? LastMove { get; private set; }

    /// <summary>The first rule this frame breaks, or null.</summary>
    public string? Check(FuzzObservation seen)
    {
        return ProgressProblem(seen)
            ?? PieceProblem(seen)
            // A board put away may still hold the editor's design, which need not be a puzzle yet: only a
            // board on a puzzle's screen with its pieces shown must be one.
            ?? (PuzzleOnScreen(seen.Screen) && seen.Pieces.Count > 0 ? BoardCodeProblem(seen.BoardCode) : null)
            ?? MoveProblem(seen)
            ?? InputProblem(seen);
    }

    private static bool PuzzleOnScreen(string? screen) =>
        screen is GameScene.PlayingScreen or GameScene.ZoomingScreen or GameScene.WinScreen or GameScene.LoseScreen;

    private string? ProgressProblem(FuzzObservation seen)
    {
        var now = seen.Progress;
        if (now is null) return null;
        if (!ProgressText.IsValid(now)) return $"the progress text is not {ProgressText.Length} letters of L, U and S: \"{now}\"";
        var before = progress;
        progress = now;
        if (before is null || seen.Events.OfType<ProgressReset>().Any()) return null;
        for (var i = 0; i < now.Length; i++)
            if (ProgressText.Rank(now[i]) < ProgressText.Rank(before[i]))
                return $"progress letter {i} (world {i / 20 + 1}, puzzle {i % 20 + 1}) went back from {before[i]} to {now[i]}";
        return null;
    }

    private static string? PieceProblem(FuzzObservation seen)
    {
        var owner = new Dictionary<int, string>();
        foreach (var piece in seen.Pieces)
        {
            var p = piece.Position;
            if (piece.AtRest && (MathF.Abs(p.X - MathF.Round(p.X)) > OnCell || MathF.Abs(p.Y - MathF.Round(p.Y)) > OnCell))
                return string.Create(CultureInfo.InvariantCulture, $"piece {piece.Code} is at rest at ({p.X:0.###}, {p.Y:0.###}), not on a cell");
            foreach (var cell in piece.Cells)
            {
                if (owner.TryGetValue(cell, out var other)) return $"pieces {other} and {piece.Code} share cell {cell:00}";
                owner[cell] = piece.Code;
            }
        }
        return null;
    }

    /// <summary>
    /// Why a board code could not be a board the game builds, or null: pieces the tables know, one tooth and
    /// first, no cell covered twice, and every cell within the walls (columns and rows 1 to 9).
    /// </summary>
    public static string? BoardCodeProblem(string code)
    {
        if (code.Length == 0) return null;
        if (!BoardState.TryParse(code, out var board, out var problem)) return $"the board code \"{code}\" cannot be read: {problem}";
        if (board.Tooth is null || board[0].Shape.Key != "a0" || board.List(0).Length != 1) return $"the board code \"{code}\" does not start with its one tooth";
        var taken = new HashSet<int>();
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        foreach (var piece in board.Pieces)
        {
            foreach (var cell in cells[..piece.CellsInto(cells)])
            {
                if (cell / 10 is < 1 or > 9 || cell % 10 is < 1 or > 9) return $"the board code \"{code}\" has {piece.Code} on cell {cell:00}, outside the walls";
                if (!taken.Add(cell)) return $"the board code \"{code}\" covers cell {cell:00} twice";
            }
        }
        return null;
    }

    private string? MoveProblem(FuzzObservation seen)
    {
        foreach (var e in seen.Events)
        {
            switch (e)
            {
                case MoveLaunched launch:
                    if (moving is { } earlier) return $"move {launch.Move} was launched while move {earlier.Launch.Move} was still under way";
                    moving = (launch, seen.Time);
                    LastMove = launch.Move.ToString();
                    break;
                case MoveRested rested when moving is { } under:
                    if (RestProblem(under.Launch, rested.Board) is { } wrong) return wrong;
                    break;
                case BoardRebuilt:
                    moving = null;
                    break;
            }
        }
        if (moving is not { } now) return null;

        var (launched, at) = now;
        if (seen.Screen is not (GameScene.PlayingScreen or GameScene.ZoomingScreen or GameScene.WinScreen or GameScene.LoseScreen))
        {
            // Gone back to the menu: the move is the player's no more.
            moving = null;
            return null;
        }
        SlideKind? kind = seen.Screen switch
        {
            GameScene.LoseScreen => SlideKind.Lost,
            GameScene.WinScreen or GameScene.ZoomingScreen => SlideKind.Won,
            _ when seen.InputOn && seen.Pieces.All(p => p.AtRest) => SlideKind.Moved,
            _ => null,
        };
        if (kind is null)
        {
            return seen.Time - at > MaxMoveSeconds ? $"move {launched.Move} did not end within {MaxMoveSeconds} s of game time" : null;
        }
        moving = null;
        MovesChecked++;
        return Compare(launched, kind.Value, seen.BoardCode);
    }

    private static string? Compare(MoveLaunched launched, SlideKind seenKind, string boardAfter)
    {
        SlideOutcome expected;
        try
        {
            expected = Rules.Play(BoardState.Parse(launched.BoardBefore), launched.Move);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            return $"move {launched.Move} on \"{launched.BoardBefore}\" is no move of the rules core: {e.Message}";
        }
        var expectedKind = expected.Kind == SlideKind.Unchanged ? SlideKind.Moved : expected.Kind;
        var after = BoardState.Parse(boardAfter).Code;
        if (expectedKind != seenKind || after != expected.Board.Code)
            return $"move {launched.Move} on \"{launched.BoardBefore}\" left \"{after}\" ({Word(seenKind)}); the rules core says \"{expected.Board.Code}\" ({Word(expected.Kind)})";
        return null;
    }

    /// <summary>The physics must bring the piece to rest where the rules stop it, before the board takes their outcome.</summary>
    private static string? RestProblem(MoveLaunched launched, string rest)
    {
        if (!BoardState.TryParse(launched.BoardBefore, out var before, out _) || before.IndexOfMovable(launched.Move.Cell) is var piece && piece < 0) return null;
        var expected = RestingPlace.Of(before, piece, launched.Move.Direction).Code;
        var seen = BoardState.TryParse(rest, out var restBoard, out _) ? restBoard.Code : rest;
        return seen == expected ? null : $"move {launched.Move} on \"{launched.BoardBefore}\" came to rest as \"{seen}\"; the rules core says \"{expected}\"";
    }

    private static string Word(SlideKind kind) => kind switch
    {
        SlideKind.Lost => "lost",
        SlideKind.Won => "won",
        SlideKind.Unchanged => "unchanged",
        _ => "playing",
    };

    private string? InputProblem(FuzzObservation seen)
    {
        if (seen.Screen is not (GameScene.PlayingScreen or GameScene.ZoomingScreen) || seen.InputOn)
        {
            inputOffSince = null;
            return null;
        }
        inputOffSince ??= seen.Time;
        return seen.Time - inputOffSince.Value > MaxInputOffSeconds
            ? $"the board has taken no drag for {MaxInputOffSeconds} s of game time on the {seen.Screen} screen{(LastMove is null ? "" : $" (last move {LastMove})")}"
            : null;
    }
}

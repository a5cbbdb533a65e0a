namespace GlueSlide.Game;

// Moves against par: the par figures, and the best count of every puzzle and maze room won, kept in a
// table of their own beside the progress keys.
public sealed partial class GameState
{
    private BestMoves? bestMoves;

    /// <summary>The fewest moves each catalogue puzzle and room has been won in.</summary>
    public BestMoves BestMoves => bestMoves ??= new BestMoves(Store, Log);

    /// <summary>Par of the catalogue, and of any other code by the rules' search (kept for the session).</summary>
    public ParSource Par { get; } = new();

    /// <summary>The puzzle or room of this key has been won at par without help: its gold star.</summary>
    public bool SolvedAtPar(string id) => BestMoves.Entry(id) is { } best && LineOfPlay.IsPerfect(best.Moves, ParSource.OfKey(id), best.Helped);

    /// <summary>Every room of maze <paramref name="maze"/> has been won at par.</summary>
    public bool MazeSolvedAtPar(int maze)
    {
        for (var room = 0; room < Data.MazeCode[maze].Count; room++)
            if (!SolvedAtPar(PuzzleKey.Room(maze, room))) return false;
        return true;
    }
}

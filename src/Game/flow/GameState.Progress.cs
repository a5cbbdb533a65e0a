namespace GlueSlide.Game;

// The progress text: one letter per world slot, L locked, U unlocked, S solved.
public sealed partial class GameState
{
    public const int ProgressLength = 140;
    private static readonly string NewProgress = "U" + new string('L', ProgressLength - 1);

    public static int GetIndex(int w, int p) => p + 20 * w - 21;

    public string GetProgress(int w, int p) => Progress![GetIndex(w, p)].ToString();

    public void UnlockLevel(int w, int p)
    {
        var i = GetIndex(w, p);
        if (Progress![i] != 'L') return;
        Progress = Progress[..i] + "U" + Progress[(i + 1)..];
        Store.SetString("Progress", Progress);
    }

    public void SolveLevel()
    {
        var i = GetIndex(CurrentWorld, CurrentPuzzle);
        Log.Write("SolveLevel(), index=" + i);
        Progress = Progress![..i] + "S" + Progress[(i + 1)..];
        Store.SetString("Progress", Progress);
        if (CurrentWorld == 7) RestartMaze(CurrentPuzzle);
    }

    /// <summary>A new progress text, every maze back to its first room with the catalogue's rooms, and no best counts.</summary>
    public void RestartProgress()
    {
        Progress = NewProgress;
        Store.SetString("Progress", Progress);
        BestMoves.Clear();
        NewMazeState();
        for (var n = 1; n <= 3; n++)
        {
            AddMazeSlot();
            RestartMaze(n);
        }
    }
}

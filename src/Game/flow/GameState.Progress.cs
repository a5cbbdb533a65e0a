namespace GlueSlide.Game;

// The progress text: one letter per world slot, L locked, U unlocked, S solved. Every forward step is
// merged into what the store holds, in one step of the store, so another copy of the game on the same
// file never loses a letter to this one; only a reset on purpose writes letters back.
public sealed partial class GameState
{
    public const int ProgressLength = ProgressText.Length;

    /// <summary>Raised when all progress was reset on purpose: the one time letters move back.</summary>
    public event Action? ProgressRestarted;

    public static int GetIndex(int w, int p) => p + 20 * w - 21;

    public string GetProgress(int w, int p) => Progress![GetIndex(w, p)].ToString();

    public void UnlockLevel(int w, int p)
    {
        var i = GetIndex(w, p);
        if (Progress![i] != 'L') return;
        SaveProgress(ProgressText.With(Progress, i, 'U'));
    }

    public void SolveLevel()
    {
        var i = GetIndex(CurrentWorld, CurrentPuzzle);
        Log.Write("SolveLevel(), index=" + i);
        SaveProgress(ProgressText.With(Progress!, i, 'S'));
        if (CurrentWorld == 7) RestartMaze(CurrentPuzzle);
    }

    /// <summary>A new progress text, every maze back to its first room with the catalogue's rooms, and no best counts.</summary>
    public void RestartProgress()
    {
        Progress = ProgressText.New;
        Store.SetString("Progress", Progress);
        BestMoves.Clear();
        NewMazeState();
        for (var n = 1; n <= 3; n++)
        {
            AddMazeSlot();
            RestartMaze(n);
        }
        ProgressRestarted?.Invoke();
    }

    /// <summary>Ours merged with the store's, written back; we go on with the merged text.</summary>
    private void SaveProgress(string ours) =>
        Progress = Store.UpdateText("Progress", stored => ProgressText.Merge(stored, ours));

    /// <summary>
    /// What another copy of the game on the same file has saved since we last looked: its progress letters
    /// and solved doors join ours (the menu calls this whenever it is shown again). Where each player
    /// stands in a maze stays this copy's own.
    /// </summary>
    public void CatchUpWithStore()
    {
        if (Progress is null || MazeCode is null) return;
        if (Store.HasKey("Progress")) Progress = ProgressText.Merge(Store.GetString("Progress"), Progress);
        for (var n = 1; n < MazeCode.Count; n++)
            for (var m = 0; m < MazeCode[n].Count; m++)
            {
                var key = $"Maze{n}Code{m}";
                if (Store.HasKey(key)) MazeCode[n][m] = SolvedDoors.Merge(Store.GetString(key), MazeCode[n][m]);
            }
    }
}

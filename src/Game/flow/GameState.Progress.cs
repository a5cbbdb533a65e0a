using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

// The progress text: one letter per world slot, L locked, U unlocked, S solved. Every forward step is
// merged into what the store holds, in one step of the store, so another copy of the game on the same
// file never loses a letter to this one; only a reset on purpose writes letters back. Each reset counts up
// the generation kept beside the progress: letters read before a reset never merge into the progress
// after it, and a copy still holding them adds only what it does from then on.
public sealed partial class GameState
{
    public const int ProgressLength = ProgressText.Length;

    /// <summary>How many times all progress was reset, kept beside it (missing: never).</summary>
    public const string GenerationKey = "ProgressGeneration";

    /// <summary>Raised when all progress was reset on purpose: the one time letters move back.</summary>
    public event Action? ProgressRestarted;

    // The generation the letters of Progress belong to.
    private int progressGeneration;

    public static int GetIndex(int w, int p) => p + 20 * w - 21;

    // The three letters as strings made once: the menus read the progress every frame.
    public string GetProgress(int w, int p) => Progress![GetIndex(w, p)] switch
    {
        'L' => "L",
        'U' => "U",
        'S' => "S",
        var other => other.ToString(),
    };

    public void UnlockLevel(int w, int p)
    {
        var i = GetIndex(w, p);
        if (Progress![i] != 'L') return;
        SaveProgress(ProgressText.With(Progress, i, 'U'), i);
    }

    public void SolveLevel()
    {
        var i = GetIndex(CurrentWorld, CurrentPuzzle);
        Log.Write("SolveLevel(), index=" + i);
        SaveProgress(ProgressText.With(Progress!, i, 'S'), i);
        if (CurrentWorld == 7) RestartMaze(CurrentPuzzle);
    }

    /// <summary>A new progress text, every maze back to its first room with the catalogue's rooms, and no best counts: a new generation, in one step of the store.</summary>
    public void RestartProgress()
    {
        NewProgressHere();
        var known = progressGeneration;
        Store.Atomically(s =>
        {
            s.SetInt(GenerationKey, Math.Max(StoredGeneration(s), known) + 1);
            s.SetString("Progress", ProgressText.New);
            for (var n = 1; n <= 3; n++) WriteCatalogueMaze(s, n);
            BestMoves.ClearAll(s);
        });
        progressGeneration = StoredGeneration(Store);
        BestMoves.Forget();
        ProgressRestarted?.Invoke();
    }

    /// <summary>The generation the store's progress belongs to; a value that is none counts as 0.</summary>
    public static int StoredGeneration(IKeyValueStore store) =>
        int.TryParse(store.GetString(GenerationKey), NumberStyles.None, CultureInfo.InvariantCulture, out var generation) ? generation : 0;

    /// <summary>
    /// Ours merged with the store's, written back; we go on with the merged text. When the store's progress
    /// is of a later generation (another copy reset it), only the letter at <paramref name="changed"/> joins
    /// it; when of an earlier one (our reset has not reached it yet), ours replaces it.
    /// </summary>
    private void SaveProgress(string ours, int? changed = null)
    {
        var generation = progressGeneration;
        Store.Atomically(s =>
        {
            var stored = s.HasKey("Progress") ? s.GetString("Progress") : null;
            var now = StoredGeneration(s);
            if (now == generation) s.SetString("Progress", ProgressText.Merge(stored, ours));
            else if (now > generation) s.SetString("Progress", changed is int i ? ProgressText.Merge(stored, ProgressText.With(ProgressText.New, i, ours[i])) : ProgressText.Repaired(stored ?? ""));
            else
            {
                s.SetString("Progress", ours);
                s.SetInt(GenerationKey, generation);
            }
        });
        Progress = ProgressText.Repaired(Store.GetString("Progress"));
        // A reset elsewhere reached us with this write: its rooms and best counts are ours from now on too,
        // or a door or count read before it would join the progress after it.
        if (StoredGeneration(Store) > generation) CatchUpWithStore();
        progressGeneration = Math.Max(StoredGeneration(Store), generation);
    }

    /// <summary>
    /// What another copy of the game on the same file has saved since we last looked: its progress letters
    /// and solved doors join ours (the menu calls this whenever it is shown again). After a reset there, the
    /// store's progress and rooms are taken as they are. Where each player stands in a maze stays this copy's own.
    /// </summary>
    public void CatchUpWithStore()
    {
        if (Progress is null || MazeCode is null) return;
        var now = StoredGeneration(Store);
        if (now < progressGeneration) return;
        var later = now > progressGeneration;
        progressGeneration = now;
        if (Store.HasKey("Progress")) Progress = later ? ProgressText.Repaired(Store.GetString("Progress")) : ProgressText.Merge(Store.GetString("Progress"), Progress);
        if (later) bestMoves?.Forget();
        for (var n = 1; n < MazeCode.Count; n++)
            for (var m = 0; m < MazeCode[n].Count; m++)
            {
                var key = $"Maze{n}Code{m}";
                if (Store.HasKey(key)) MazeCode[n][m] = SolvedDoors.Merge(Store.GetString(key), later ? Data.MazeCode[n][m] : MazeCode[n][m]);
            }
    }

    /// <summary>
    /// The file takes writes again after it could not be used (locked, read-only or missing at start,
    /// deleted or replaced): everything held is in it now, so what it holds is this session's to go on with.
    /// The settings and the mazes' rooms are read again (the one being played excepted), and the progress
    /// caught up as the menu does.
    /// </summary>
    public void StoreCameBack()
    {
        if (Progress is null || MazeCode is null) return;
        ReadSettings();
        bestMoves?.Forget();
        for (var n = 1; n < MazeCode.Count; n++)
        {
            if (CurrentWorld == 7 && CurrentPuzzle == n && CustomPuzzle is null) continue;
            var key = $"Maze{n}CurrentRoom";
            if (Store.HasKey(key) && StoredRoom(Store, key) is var room && room >= 0 && room < MazeCode[n].Count) MazeRoom[n] = room;
        }
        CatchUpWithStore();
    }
}

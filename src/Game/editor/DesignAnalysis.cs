using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The editor's live analysis: the core's breadth-first win search on the design, off the frame thread.
/// One search runs at a time; while it runs, only the newest design asked for waits its turn, so an author
/// who keeps editing never piles up searches. Answers are kept by puzzle code, and the frame picks up the
/// one for the design on screen whenever it is there: nothing ever waits for a search.
/// </summary>
public sealed class DesignAnalysis(int maxBoards = DesignAnalysis.DefaultMaxBoards)
{
    /// <summary>
    /// Boards explored before a search gives up: on a crowded board of fifteen pieces that is about two
    /// seconds on its own thread (bench/RESULTS.md). Every shipped puzzle needs fewer than 3000.
    /// </summary>
    public const int DefaultMaxBoards = 50_000;

    private const int KeptAnswers = 64;

    private readonly object gate = new();
    private readonly Dictionary<string, WinSearchResult> answers = new(StringComparer.Ordinal);
    private readonly Queue<string> answerOrder = new();
    private readonly ManualResetEventSlim idle = new(initialState: true);
    private string? wanted;
    private string? searching;

    public int MaxBoards { get; } = maxBoards;

    /// <summary>True while a search runs or waits.</summary>
    public bool Busy
    {
        get
        {
            lock (gate)
            {
                return searching is not null || wanted is not null;
            }
        }
    }

    /// <summary>The answer for a puzzle code once its search has ended, else null.</summary>
    public WinSearchResult? ResultFor(string code)
    {
        lock (gate)
        {
            return answers.GetValueOrDefault(code);
        }
    }

    /// <summary>Asks for the analysis of a playable puzzle code (one with its tooth); returns at once.</summary>
    public void Ask(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        lock (gate)
        {
            if (answers.ContainsKey(code))
            {
                return;
            }
            // The newest design is the only one worth a search; an older one still waiting is dropped.
            wanted = code == searching ? null : code;
            if (searching is not null || wanted is null)
            {
                return;
            }
            searching = wanted;
            wanted = null;
            idle.Reset();
        }
        OffFrameThread.Run(Work);
    }

    /// <summary>
    /// Waits (off the frames) until no search runs or waits, so a headless game can go on
    /// deterministically; false when one still runs after <paramref name="timeout"/>.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout) => idle.Wait(timeout);

    private void Work()
    {
        while (true)
        {
            string code;
            lock (gate)
            {
                code = searching!;
            }
            // The editor only asks for codes it made itself; a code the board cannot read gets no answer.
            var result = BoardState.TryParse(code, out var board, out _) ? WinSearch.From(board, MaxBoards) : null;
            lock (gate)
            {
                if (result is not null && answers.TryAdd(code, result))
                {
                    answerOrder.Enqueue(code);
                }
                while (answerOrder.Count > KeptAnswers)
                {
                    answers.Remove(answerOrder.Dequeue());
                }
                searching = wanted;
                wanted = null;
                if (searching is null)
                {
                    idle.Set();
                    return;
                }
            }
        }
    }
}

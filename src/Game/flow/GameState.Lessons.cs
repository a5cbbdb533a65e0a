namespace GlueSlide.Game;

// The first lessons: a caption on the first puzzle in which two pieces can glue, and one on the loss
// card the first time a piece goes off the board. The second is shown once per player, kept under a key
// of its own.
public sealed partial class GameState
{
    public const string LossLessonKey = "LossLessonSeen";

    public const string GlueLesson = "Same colours glue together";

    public const string LossLesson = "A piece off the board loses; Undo takes it back.";

    /// <summary>The first puzzle of the worlds, in playing order, with two pieces of one glue colour: where gluing is first met.</summary>
    public static readonly (int World, int Puzzle) FirstGluePuzzle = FindFirstGluePuzzle();

    private bool? lossLessonSeen;

    /// <summary>The first loss's lesson has been shown: it is not shown again.</summary>
    public bool LossLessonSeen => lossLessonSeen ??= Store.HasKey(LossLessonKey) && Store.GetInt(LossLessonKey) == 1;

    /// <summary>The loss card now on screen is the player's first: it carries the lesson.</summary>
    public bool LossLessonShowing { get; private set; }

    /// <summary>A puzzle was lost: the first time ever, its card says what happened and what undo does.</summary>
    public void Lost()
    {
        if (LossLessonSeen) return;
        LossLessonShowing = true;
        lossLessonSeen = true;
        Store.SetInt(LossLessonKey, 1);
    }

    /// <summary>The loss card has gone; the lesson goes with it.</summary>
    public void LossCardGone() => LossLessonShowing = false;

    private static (int, int) FindFirstGluePuzzle()
    {
        for (var w = 1; w < Data.Puzzle.Count; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++)
            {
                var glue = PuzzleCode.Pieces(Data.Puzzle[w][p]).Select(c => c[0]).Where(d => d is >= '2' and <= '5').ToList();
                if (glue.Count != glue.Distinct().Count()) return (w, p);
            }
        return (0, 0);
    }
}

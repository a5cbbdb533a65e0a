using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Undo, redo, hint and solution, from the keyboard and the controls alike: Z or Ctrl+Z takes a move back, Y,
/// Ctrl+Y or Ctrl+Shift+Z plays it again, H asks for a hint, S shows the solution (and, shown, leaves it). They act only while a puzzle is played (undo also on
/// the loss panel, which it closes); after a win, during a zoom or while a piece slides they do nothing.
/// </summary>
public sealed class PlayCommands : Component
{
    public required PuzzleControl Puzzle { get; init; }
    public required HintControl Hints { get; init; }
    public required SolutionControl Solution { get; init; }

    private bool Playing => World.Flow.Current == GameScene.PlayingScreen;

    public bool CanUndo => (Playing || World.Flow.Current == GameScene.LoseScreen) && Puzzle.CanUndo;

    public bool CanRedo => Playing && Puzzle.CanRedo;

    public bool CanHint => Playing && Hints.CanAsk;

    public void Undo()
    {
        if (!CanUndo) return;
        var fromLoss = World.Flow.Current == GameScene.LoseScreen;
        if (Puzzle.UndoMove() && fromLoss) World.Flow.Show(GameScene.PlayingScreen);
    }

    public void Redo()
    {
        if (CanRedo) Puzzle.RedoMove();
    }

    public void Hint()
    {
        if (CanHint) Hints.Ask();
    }

    public override void Update()
    {
        var input = World.Input;
        if (input.KeyWentDown(Key.Z))
        {
            if (input.CtrlHeld && input.ShiftHeld) Redo();
            else Undo();
        }
        if (input.KeyWentDown(Key.Y)) Redo();
        if (input.KeyWentDown(Key.H)) Hint();
        if (input.KeyWentDown(Key.S))
        {
            if (Solution.Showing) Solution.Leave();
            else if (Solution.CanAskAfterLoss) Solution.AskAfterLoss();
            else Solution.Ask();
        }
    }
}

namespace GlueSlide.Game;

/// <summary>
/// Where the player goes from a puzzle: a catalogue puzzle back to its world's teeth (or the mazes), a
/// design back to the editor or to My puzzles, a random puzzle back to the random screen, the day's puzzle back to the menu.
/// </summary>
public static class PuzzleExits
{
    /// <summary>The "back" of the playing screen.</summary>
    public static void Back(MenuContext m)
    {
        switch (m.State.CustomPuzzle?.Origin)
        {
            case PuzzleOrigin.Editor:
                BackToEditing(m);
                return;
            case PuzzleOrigin.SavedDesign:
                m.Main.BackToMenuButtonClicked();
                m.Flow.Show(GameScene.MyPuzzlesScreen);
                return;
            case PuzzleOrigin.Random:
                m.Main.BackToMenuButtonClicked();
                m.Flow.Show(GameScene.RandomScreen);
                return;
            case PuzzleOrigin.Daily:
                m.Main.BackToMenuButtonClicked();
                m.Flow.Show(GameScene.WorldsScreen);
                return;
        }
        m.Main.BackToMenuButtonClicked();
        if (m.State.CurrentWorld == 7) m.Flow.Show(GameScene.MazesScreen);
        else
        {
            m.Main.SetWorld(m.State.CurrentWorld);
            m.Flow.Show(GameScene.PuzzlesScreen);
        }
    }

    /// <summary>From playing a design (or its win panel) back to the editor, the design on the board again.</summary>
    public static void BackToEditing(MenuContext m)
    {
        m.Flow.Show(GameScene.EditorScreen);
        m.Editor!.Resume();
    }
}

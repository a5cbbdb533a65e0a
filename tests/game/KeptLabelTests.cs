/*
 * Checks that the texts of the title, the move counter and the win card change when the game's
 * state does, not merely that they are right when first shown. Each test keeps one session, reads
 * a label, changes the game and reads the same label again, so a text kept too long shows up as
 * the previous value. Par and move counts come from played lines, and the window test changes only
 * the shape of the window.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The labels that follow the game every frame keep their texts until what they say changes: each must
/// still change the frame it does (a move, undo, redo, starting again, a hint, another puzzle, the window's shape).
/// </summary>
public sealed class KeptLabelTests
{
    private static string Text(SceneObject o) => o.GetRequiredComponent<TextLabel>().Text;

    /// <summary>
    /// Single makes the lookup strict: the name must occur exactly once under the root, or the test
    /// throws instead of reading the wrong label.
    /// </summary>
    private static string Label(SceneObject root, string name) => Text(root.SelfAndDescendants().Single(o => o.Name == name));

    [Fact]
    public void The_counter_follows_each_move_undo_redo_and_start_again()
    {
        var s = GameSession.Start(Plays.AllOpenStore());
        s.OpenFromMenu(1, 1);
        s.StepSeconds(1);
        var counter = s.Scene.Menus.Playing.Counter;
        Assert.Equal("Moves 0 · Par 2", Text(counter));

        // The order matters, since each step starts from the history the last one left: a redo has
        // something to bring back only after an undo, and restart is tried with one move on the
        // line.
        var steps = new (Action Do, string Then)[]
        {
            (() => Plays.PlayLine(s, "23:R"), "Moves 1 · Par 2"),
            (() => s.Click("undo"), "Moves 0 · Par 2"),
            (() => s.Click("redo"), "Moves 1 · Par 2"),
            (() => s.Click("undo"), "Moves 0 · Par 2"),
            (() => s.Click("redo"), "Moves 1 · Par 2"),
            (() => s.Click("restart"), "Moves 0 · Par 2"),
        };
        foreach (var (act, then) in steps)
        {
            act();
            s.Settle();
            // One more step after the board has settled gives the label a frame in which to take
            // up the new count.
            s.Step();
            Assert.Equal(then, Text(counter));
        }
    }

    [Fact]
    public void The_title_and_the_counter_take_lines_of_their_own_in_a_wide_window_and_one_line_again_in_a_tall_one()
    {
        var s = GameSession.Start(Plays.AllOpenStore());
        s.OpenFromMenu(1, 1);
        s.StepSeconds(1);
        var (title, counter) = (s.Scene.Menus.Playing.Title, s.Scene.Menus.Playing.Counter);
        // The starting size is kept so that the window can return to exactly the shape that gave
        // the one-line texts.
        var tall = s.World.Input.WindowSize;
        Assert.Equal(("World 1 · Puzzle 1", "Moves 0 · Par 2"), (Text(title), Text(counter)));

        // In this wide window the separator dot becomes a line break in both labels, while the
        // words and numbers stay the same.
        s.World.Input.WindowSize = new Vector2(1600, 1000);
        s.Step(2);
        Assert.Equal(("World 1\nPuzzle 1", "Moves 0\nPar 2"), (Text(title), Text(counter)));

        s.World.Input.WindowSize = tall;
        s.Step(2);
        Assert.Equal(("World 1 · Puzzle 1", "Moves 0 · Par 2"), (Text(title), Text(counter)));
    }

    [Fact]
    public void The_win_card_says_each_win_as_it_was_and_the_menu_then_shows_the_best_count()
    {
        var s = GameSession.Start(Plays.AllOpenStore());
        // Reads the four texts afresh at each call, so every win is compared as a whole and a line
        // left over from the previous win is caught.
        var win = s.Scene.Menus.Panels.Win;
        (string, string, string, string) Card() => (Label(win, "text"), Label(win, "score"), Label(win, "hints"), Label(win, "line"));
        // Both helpers wait 1.5 seconds after the click, so the next one finds the new screen in
        // place.
        void Back()
        {
            Assert.True(s.Click("menu"));
            s.StepSeconds(1.5);
        }
        void Open(string tooth)
        {
            Assert.True(s.Click(tooth));
            s.StepSeconds(1.5);
        }

        s.OpenFromMenu(1, 1);
        Plays.WinFirstPuzzle(s);
        s.Step();
        Assert.Equal(("Sparkling!", "2 moves · par 2 · perfect!", "No hints used", ""), Card());

        // The same count again, with a hint this time: not perfect.
        Back();
        Open("puzzle-1");
        s.PressKey(Key.H);
        // The hint has to arrive before the win, or the card would have no hint to count. Two
        // moves still equal par, yet "perfect!" is dropped because of it.
        s.WaitForHint();
        Plays.WinFirstPuzzle(s);
        s.Step();
        Assert.Equal(("Sparkling!", "2 moves · par 2", "with 1 hint", ""), Card());

        // The last puzzle of the world: a card of other words, the world's count under it, and no hint this time.
        Back();
        // Several labels may be called "best", so the parent's name picks the one on puzzle 1.
        Assert.Equal("Best 2", s.World.All<TextLabel>().Single(l => l.GameObject.Name == "best" && l.GameObject.Parent!.Name == "puzzle-1").Text);
        // The store has every puzzle open, so the last one can be played straight after the first.
        // That gives "2 of 12" on the card.
        Open("puzzle-12");
        Assert.Equal("World 1 · Puzzle 12", Text(s.Scene.Menus.Playing.Title));
        Plays.WinWithSolverLine(s);
        s.Step();
        // Par is read from the puzzle instead of being written here; the solver's line must match
        // it for the card to say perfect.
        var par = s.Scene.Puzzle.Line.Par;
        Assert.Equal(("End of World 1!", $"{par} moves · par {par} · perfect!", "No hints used", "2 of 12 puzzles solved"), Card());
    }
}

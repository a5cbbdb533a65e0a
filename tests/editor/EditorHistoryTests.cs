/*
 * Plays through the editor in a headless session, mostly by cell presses, buttons and keys, and
 * compares the design's code after each step. A placed piece reads as colour, shape letter, turn
 * and cell, where cell 23 is column 2, row 3. The tests share no state: each starts its own
 * session, and the store is passed in when a saved design must exist beforehand. Pressing an empty
 * cell places the chosen piece, while pressing a piece lifts it out of the design until it is put
 * down, put back or removed.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The editor's undo and redo, the question before unsaved work is replaced, its cursor and its words.</summary>
public class EditorHistoryTests
{
    /// <summary>
    /// A fresh session starts outside the editor, so "create" is clicked before the control is
    /// handed out. The same control stays valid when a test leaves for the menus and comes back.
    /// </summary>
    private static (GameSession Session, EditorControl Editor) Editor(MemoryStore? store = null)
    {
        var s = GameSession.Start(store ?? new MemoryStore());
        Assert.True(s.Click("create"));
        return (s, s.Scene.Menus.Editor.Editor);
    }

    private static void PressCell(GameSession s, int cell) => OwnPuzzlesSessionTests.PressCell(s, cell);

    [Fact]
    public void Undo_and_redo_walk_back_and_forth_through_placing_moving_removing_and_clearing()
    {
        var (s, editor) = Editor();
        // Holds the code after each edit, starting with the empty board, so that seen[i] is the
        // design after i edits.
        var seen = new List<string> { editor.Design.Code };
        PressCell(s, 23);
        seen.Add(editor.Design.Code);
        Assert.True(s.Click("colour-1"));
        PressCell(s, 63);
        seen.Add(editor.Design.Code);
        // Lifted and put down elsewhere: one edit.
        PressCell(s, 63);
        PressCell(s, 66);
        seen.Add(editor.Design.Code);
        // Delete works on the cell under the cursor. The pointer is moved onto the tooth, and the
        // step lets the editor take that cell over.
        s.World.Input.MovePointer(s.PixelOfCell(23));
        s.Step();
        s.PressKey(Key.Delete);
        seen.Add(editor.Design.Code);
        editor.Clear();
        seen.Add(editor.Design.Code);
        Assert.Equal(["", "0a023.", "0a023,1a063.", "0a023,1a066.", "1a066.", ""], seen);

        // The last entry is the design on the board now, so the walk starts one before it: five
        // edits, five undos, down to seen[0].
        for (var i = seen.Count - 2; i >= 0; i--)
        {
            s.PressKey(Key.Z, ctrl: true);
            Assert.Equal(seen[i], editor.Design.Code);
        }
        Assert.False(editor.CanUndo);
        // Redo is reached in three ways, the button, Ctrl+Y and Ctrl+Shift+Z, and each must move
        // exactly one edit forward.
        Assert.True(s.Click("redo"));
        Assert.Equal(seen[1], editor.Design.Code);
        s.PressKey(Key.Y, ctrl: true);
        Assert.Equal(seen[2], editor.Design.Code);
        s.PressKey(Key.Z, ctrl: true, shift: true);
        Assert.Equal(seen[3], editor.Design.Code);
        Assert.True(s.Click("undo"));
        Assert.Equal(seen[2], editor.Design.Code);

        // A new edit after undo: what was undone cannot come back.
        PressCell(s, 88);
        Assert.False(editor.CanRedo);
        Assert.Equal("0a023,1a063,1a088.", editor.Design.Code);
    }

    [Fact]
    public void Undo_with_a_piece_in_hand_puts_it_back_where_it_was()
    {
        var (s, editor) = Editor();
        PressCell(s, 23);
        // The second press on the same cell lifts the tooth just placed, which leaves the design
        // empty while the piece is in hand.
        PressCell(s, 23);
        Assert.Equal("0a023", editor.Held);
        Assert.Equal("", editor.Design.Code);

        s.PressKey(Key.Z, ctrl: true);
        Assert.Null(editor.Held);
        Assert.Equal("0a023.", editor.Design.Code);
    }

    [Theory]
    [InlineData("paste")]
    [InlineData("new puzzle")]
    [InlineData("edit a saved one")]
    public void A_design_that_is_not_saved_is_replaced_only_after_the_author_says_so(string how)
    {
        var store = new MemoryStore();
        new SavedDesigns(store).Create("Kept", "0a023,1a063,1a056.", 2);
        var (s, editor) = Editor(store);
        // One tooth on 33, never saved: this is the work the question protects.
        PressCell(s, 33);
        s.World.Clipboard.SetText("0a077,1a087.");
        // Brings in a replacement by the route under test. Pasting happens inside the editor; the
        // other two leave through the menus and come back, so the unsaved design must survive that
        // trip too.
        void Ask()
        {
            if (how == "paste")
            {
                Assert.True(s.Click("paste-code"));
                return;
            }
            Assert.True(s.Click("back"));
            Assert.True(s.Click("my-puzzles"));
            Assert.True(s.Click(how == "new puzzle" ? "create" : "design-1-edit"));
            Assert.Equal(GameScene.EditorScreen, s.World.Flow.Current);
        }
        var replacement = how switch { "paste" => "0a077,1a087.", "new puzzle" => "", _ => "0a023,1a063,1a056." };

        Ask();
        Assert.NotNull(editor.Pending);
        Assert.True(editor.ReplaceQuestion!.ActiveInHierarchy);
        // While the question is up its two answers are the only visible buttons. Names are sorted
        // so the order on screen does not matter.
        Assert.Equal(["keep-editing", "replace"], s.World.VisibleButtons().Select(b => b.GameObject.Name).Order());
        // Escape keeps editing, as "Keep editing" does, and does not end the game.
        s.PressKey(Key.Escape);
        Assert.False(s.World.QuitRequested);
        Assert.Null(editor.Pending);
        Assert.Equal("0a033.", editor.Design.Code);

        Ask();
        Assert.True(s.Click("keep-editing"));
        Assert.Equal("0a033.", editor.Design.Code);

        Ask();
        Assert.True(s.Click("replace"));
        Assert.Equal(replacement, editor.Design.Code);
        Assert.False(editor.ReplaceQuestion!.ActiveInHierarchy);
        if (how == "paste")
        {
            // A paste is an edit like any other: undo brings back the design it replaced.
            s.PressKey(Key.Z, ctrl: true);
            Assert.Equal("0a033.", editor.Design.Code);
        }
    }

    [Fact]
    public void Nothing_is_asked_when_the_design_on_the_board_is_saved_or_empty()
    {
        var (s, editor) = Editor();
        s.World.Clipboard.SetText("0a077,1a087.");
        Assert.True(s.Click("paste-code"));
        Assert.Null(editor.Pending);
        Assert.Equal("0a077,1a087.", editor.Design.Code);

        // Saving is what lets the second paste through without a question; the first passed
        // because the board was empty.
        editor.Save();
        s.World.Clipboard.SetText("0a023,1a063.");
        Assert.True(s.Click("paste-code"));
        Assert.Null(editor.Pending);
        Assert.Equal("0a023,1a063.", editor.Design.Code);
    }

    [Fact]
    public void The_cursor_shows_on_every_cell_a_placed_piece_too_and_messages_name_columns_and_rows()
    {
        var (s, editor) = Editor();
        Assert.True(s.Click("colour-2"));
        Assert.True(s.Click("shape-k"));
        PressCell(s, 44);
        // The pointer leaves the board: the keys move the cursor now.
        s.World.Input.MovePointer(Vector2.Zero);
        s.Step();
        // Right and then Left end on 44 again, but now the keys have placed the cursor, so its
        // mark shows even with the pointer away.
        s.PressKey(Key.Right);
        s.PressKey(Key.Left);
        Assert.Equal(44, editor.Cursor);
        Assert.True(editor.CursorMark!.ActiveInHierarchy);
        // The middle cell 55 lies at the origin and a cell is one unit wide, so 44 is at 4 - 5 =
        // -1 both ways.
        Assert.Equal(new Vector3(-1, -1, 0), editor.CursorMark.Transform.Position);

        // A press on a piece lifts it; a piece of its own put where it would cover a cell of that one is refused.
        s.PressKey(Key.Left);
        s.PressKey(Key.Digit3);
        s.PressKey(Key.Enter);
        Assert.Matches("^Column 4, row [45] is taken: two pieces cannot share a cell.$", editor.Message);
        // From 34 the cursor goes right to 44, then up twice to 46, because Up raises the row
        // number.
        s.PressKey(Key.Right);
        s.PressKey(Key.Up);
        s.PressKey(Key.Up);
        s.PressKey(Key.Delete);
        Assert.Equal("No piece on column 4, row 6 to remove", editor.Message);
    }
}

/*
 * Drives the editor through its own methods, and through keys and buttons where those are the
 * point, then checks the message, the design's code and what reached the store, the clipboard or
 * the session. A test usually starts a session, opens a design by its code and waits for the
 * analysis when par matters. The message reaches its line on the screen in red for a refusal and
 * in ink otherwise. Sessions given the same store stand for an author who comes back later, since
 * drafts and saved designs live there. Several tests build messages and choices from tables of
 * cases.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>What the editor says to the author, what it refuses, and what it keeps in the store, headless.</summary>
public class EditorMessagesTests
{
    // World 1's first puzzle: the tooth on 23, grey blocks on 63 and 56; par 2.
    private const string Puzzle = "0a023,1a063,1a056.";

    /// <summary>
    /// Passing a store lets a test prepare drafts or saved designs before the editor opens, and
    /// look into the same store afterwards.
    /// </summary>
    private static (GameSession Session, EditorControl Editor) Editor(MemoryStore? store = null)
    {
        var s = GameSession.Start(store ?? new MemoryStore());
        Assert.True(s.Click("create"));
        return (s, s.Scene.Menus.Editor.Editor);
    }

    // A design piece by piece, so a board without its tooth can be opened too.
    private static void Open(EditorControl editor, string code) =>
        editor.Open(code.TrimEnd('.').Split(',', StringSplitOptions.RemoveEmptyEntries).Aggregate(PuzzleDesign.Empty, (d, p) => d.With(p)), null);

    /// <summary>
    /// Par comes from the search, so a test that saves or plays must let it finish first, or the
    /// design could go on without its par.
    /// </summary>
    private static void WaitForAnalysis(EditorControl editor) =>
        Assert.True(editor.Analysis.WaitUntilIdle(TimeSpan.FromSeconds(60)), "the editor's analysis took a minute");

    private static void PressCell(GameSession s, int cell) => OwnPuzzlesSessionTests.PressCell(s, cell);

    /// <summary>
    /// Each row gives the design on the board, the action to try and the message expected. The
    /// action is a plain word read by the switch in the test below; the rows beginning with "lift"
    /// have no case of their own and go to its default branch.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "", "save", "Nothing to save yet" },
        { "1a063.", "save", "Place the tooth first" },
        { "1a063.", "copy", "Place the tooth first: a code needs one" },
        { "1a063.", "play", "Place the tooth first" },
        { "0a023.", "play", "The tooth has nothing to do yet" },
        // The tooth starts on the star: won before a move.
        { "0a055,1a063.", "play", "The tooth has nothing to do yet" },
        { Puzzle, "lift, save", "Put the lifted piece down first" },
        { Puzzle, "lift, play", "Put the lifted piece down first" },
        { Puzzle, "lift, colour", "Put the lifted piece down first, or remove it" },
        { Puzzle, "paste blank", "The clipboard holds no text" },
        { Puzzle, "remove on 44", "No piece on column 4, row 4 to remove" },
        { Puzzle, "place on 63", "Column 6, row 3 is taken: two pieces cannot share a cell." },
        { Puzzle, "tooth on 44", "The puzzle has its tooth already: pick it up to move it." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_says_why_in_red_and_changes_nothing_kept(string code, string action, string said)
    {
        var store = new MemoryStore();
        var (s, editor) = Editor(store);
        Open(editor, code);
        WaitForAnalysis(editor);
        s.Step();
        // A known text on the clipboard, so that a refused copy can be seen to have left it alone.
        var clipboard = "kept on the clipboard";
        s.World.Clipboard.SetText(clipboard);
        string? held = null;
        // Starts as true so that the later check passes only if Play itself returned false.
        bool played = true;
        switch (action)
        {
            case "save": editor.Save(); break;
            case "copy": editor.CopyCode(); break;
            case "play": played = editor.Play(); break;
            case "paste blank":
                // Spaces and a line break count as no text. The expected clipboard changes with
                // it, because here the test put the blank text there itself.
                s.World.Clipboard.SetText("  \n ");
                clipboard = "  \n ";
                editor.PasteCode();
                break;
            case "remove on 44":
                // The tooth pressed on 44 is refused, and the cursor stays there.
                editor.Press(44);
                editor.Remove();
                break;
            case "place on 63":
                // A bar of two put on 62 would reach onto the grey block on 63.
                editor.SelectColour(3);
                editor.SelectShape('b');
                editor.Press(62);
                break;
            case "tooth on 44":
                editor.SelectColour(0);
                editor.Press(44);
                break;
            default:
                // Lifts the grey block from 63 first; the end of the action's name then says what
                // is tried with the piece in hand.
                editor.Press(63);
                held = editor.Held;
                Assert.NotNull(held);
                if (action.EndsWith("save", StringComparison.Ordinal)) editor.Save();
                else if (action.EndsWith("play", StringComparison.Ordinal)) played = editor.Play();
                else editor.SelectColour(4);
                break;
        }
        // The message line takes up the text and its colour on a step, so it is read after one.
        s.Step();

        Assert.Equal(said, editor.Message);
        Assert.Equal(said, editor.MessageLine!.Text);
        Assert.Equal(Palette.Warning, editor.MessageLine!.Colour);
        if (action == "play" || action.EndsWith("play", StringComparison.Ordinal)) Assert.False(played);
        // A refused play must leave the author in the editor with no puzzle handed to the game.
        Assert.Equal(GameScene.EditorScreen, s.World.Flow.Current);
        Assert.Null(s.State.CustomPuzzle);
        Assert.Empty(new SavedDesigns(store).All());
        Assert.Equal(clipboard, s.World.Clipboard.GetText());
        Assert.Equal(held, editor.Held);
        // A lifted piece is missing from the design's code until it is put down, so the code can
        // be compared only when nothing is in hand.
        if (held is null) Assert.Equal(code, editor.Design.Code);
    }

    [Fact]
    public void Saving_names_a_new_design_once_keeps_its_par_and_then_updates_the_same_one()
    {
        var store = new MemoryStore();
        var (s, editor) = Editor(store);
        Open(editor, Puzzle);
        // Without this wait the saved par could still be missing instead of 2.
        WaitForAnalysis(editor);
        Assert.True(editor.Unsaved);

        editor.Save();
        Assert.Equal("Saved as \"Puzzle 1\" in My puzzles", editor.Message);
        Assert.Equal(Palette.Ink, editor.MessageLine!.Colour);
        Assert.False(editor.Unsaved);
        var saved = Assert.Single(new SavedDesigns(store).All());
        Assert.Equal((editor.DesignId, Puzzle, (int?)2), (saved.Id, saved.Code, saved.Par));

        // One more grey block: the same design changes, no second one appears.
        editor.SelectColour(1);
        editor.Press(88);
        Assert.True(editor.Unsaved);
        // The extra block makes it a different board with an answer of its own, so the analysis
        // must finish again before its par is saved.
        WaitForAnalysis(editor);
        editor.Save();
        Assert.Equal("Saved", editor.Message);
        var changed = Assert.Single(new SavedDesigns(store).All());
        Assert.Equal((saved.Id, "Puzzle 1", "0a023,1a063,1a056,1a088."), (changed.Id, changed.Name, changed.Code));
        Assert.Equal(editor.Par, changed.Par);

        // The saved one deleted under the editor: the next save keeps the work as a design again.
        new SavedDesigns(store).Delete(saved.Id);
        // The editor still holds the id of the deleted design. Save must notice that the store no
        // longer has it and create a design, not lose the work, and the name "Puzzle 1" is free
        // again.
        editor.Save();
        var again = Assert.Single(new SavedDesigns(store).All());
        Assert.Equal((again.Id, "0a023,1a063,1a056,1a088."), (editor.DesignId, again.Code));
        Assert.Equal("Saved as \"Puzzle 1\" in My puzzles", editor.Message);
    }

    [Fact]
    public void Copying_puts_the_code_on_the_clipboard_and_says_it()
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);

        // The shortcut is used here, so the way from key to clipboard is covered along with the
        // copy itself.
        s.PressKey(Key.C, ctrl: true);

        Assert.Equal(Puzzle, s.World.Clipboard.GetText());
        Assert.Equal("Code copied: " + Puzzle, editor.Message);
        Assert.Equal(Palette.Ink, editor.MessageLine!.Colour);
    }

    [Fact]
    public void A_pasted_code_is_read_trimmed_becomes_a_new_design_and_undo_brings_back_the_saved_one()
    {
        var store = new MemoryStore();
        var (s, editor) = Editor(store);
        Open(editor, Puzzle);
        s.PressKey(Key.S, ctrl: true);
        var id = editor.DesignId;
        Assert.NotNull(id);

        // The blanks and the line break around the code are what a copied message often brings
        // along, and reading must drop them.
        s.World.Clipboard.SetText("  0a077,1a087.\n");
        s.PressKey(Key.V, ctrl: true);

        Assert.Equal("0a077,1a087.", editor.Design.Code);
        Assert.Equal("Code pasted: undo brings back your puzzle", editor.Message);
        // Not the saved design: saving it would make a new one.
        Assert.Null(editor.DesignId);
        Assert.True(editor.Unsaved);
        s.PressKey(Key.Z, ctrl: true);
        // Undo restores the design's id together with its pieces. With the id back, the board
        // matches the saved design again and nothing counts as unsaved.
        Assert.Equal((Puzzle, id), (editor.Design.Code, editor.DesignId));
        Assert.False(editor.Unsaved);
    }

    [Fact]
    public void A_lifted_piece_is_announced_and_put_back_or_removed_and_each_is_one_edit()
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);

        editor.Press(63);
        Assert.Equal("Lifted: click where it goes, R turns it, Delete removes it", editor.Message);
        // Nothing has been edited yet, but a piece in hand can be put back, so undo is offered.
        Assert.True(editor.CanUndo);
        Assert.False(editor.CanRedo);
        editor.Undo();
        Assert.Equal("Piece put back", editor.Message);
        Assert.Equal((Puzzle, (string?)null), (editor.Design.Code, editor.Held));
        // Putting back is not an edit: nothing further to take back.
        Assert.False(editor.CanUndo);

        editor.Press(63);
        // Lifting and then deleting makes one edit: a single undo brings the whole piece back, and
        // after it there is nothing left to undo.
        s.PressKey(Key.Delete);
        Assert.Equal("Piece removed", editor.Message);
        Assert.Equal("0a023,1a056.", editor.Design.Code);
        editor.Undo();
        Assert.Equal(Puzzle, editor.Design.Code);
        Assert.False(editor.CanUndo);
        Assert.True(editor.CanRedo);
        editor.Redo();
        Assert.Equal("0a023,1a056.", editor.Design.Code);
    }

    [Fact]
    public void Clearing_says_undo_brings_the_board_back_and_it_does()
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);

        // The first click leaves the board as it is; the second one clears it. A test or a caller
        // that clicks once must not expect an empty board.
        Assert.True(s.Click("clear"));
        Assert.Equal(Puzzle, editor.Design.Code);
        Assert.True(s.Click("clear"));

        Assert.Equal("", editor.Design.Code);
        Assert.Equal("Board cleared: undo brings it back", editor.Message);
        editor.Undo();
        Assert.Equal(Puzzle, editor.Design.Code);
    }

    [Fact]
    public void A_lifted_piece_keeps_where_it_was_grabbed_turns_and_goes_down_where_it_fits()
    {
        var (_, editor) = Editor();
        // A red bar of two (b0: 44 and the cell above, 45) grabbed by its upper cell.
        Open(editor, "0a023,2b044.");

        // The piece keeps its own cell 44 in its code although 45 was pressed, so the editor must
        // remember that it is held one cell above that.
        editor.Press(45);
        Assert.Equal("2b044", editor.Held);
        // The grabbed upper cell lands on 75, so the bar's own cell becomes 74 and the code reads
        // 2b074.
        editor.Press(75);
        Assert.Equal("0a023,2b074.", editor.Design.Code);

        // Now it is held by its own cell, so the next presses name that cell directly. The turn
        // changes only the digit after the letter, from 0 to 1.
        editor.Press(74);
        editor.Rotate();
        Assert.Equal("2b174", editor.Held);
        // Turned, it reaches one column right: from column 8 that is off the board, refused, still in hand.
        editor.Press(84);
        Assert.Equal("2b174", editor.Held);
        Assert.Equal("That would hang off the board.", editor.Message);
        // Turned, the bar covers 33 and 43, which are both free.
        editor.Press(33);
        Assert.Null(editor.Held);
        Assert.Equal("0a023,2b133.", editor.Design.Code);
        // Lifting, turning, the refused press and putting down count together as one edit, so one
        // undo goes back to the upright bar on 74.
        editor.Undo();
        Assert.Equal("0a023,2b074.", editor.Design.Code);
    }

    [Fact]
    public void The_message_goes_after_five_seconds()
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);
        editor.CopyCode();

        // Half a second before the limit the message must still be there; one more second takes
        // the clock half a second past it.
        s.StepSeconds(EditorControl.MessageSeconds - 0.5);
        Assert.Equal("Code copied: " + Puzzle, editor.Message);
        s.StepSeconds(1);
        Assert.Equal("", editor.Message);
        Assert.Equal("", editor.MessageLine!.Text);
    }

    [Fact]
    public void Undo_keeps_the_last_two_hundred_edits()
    {
        var (_, editor) = Editor();
        Open(editor, "0a023.");
        editor.SelectColour(1);
        // 203 edits: a grey block placed and removed, and placed once more.
        for (int i = 0; i < 101; i++)
        {
            editor.Press(88);
            // Remove works at the cursor, which the press has just left on 88.
            editor.Remove();
        }
        editor.Press(88);
        int undone = 0;
        // With 200 edits kept out of 203, the first three are lost: place, remove, place. Undoing
        // the rest therefore stops at a board with the block on 88, not at the tooth alone.
        while (editor.CanUndo)
        {
            editor.Undo();
            undone++;
        }

        Assert.Equal(EditorControl.MaxUndo, undone);
        // The oldest edits went first: the board is not back at the start.
        Assert.Equal("0a023,1a088.", editor.Design.Code);
    }

    [Fact]
    public void The_editor_opens_on_the_draft_the_author_left_and_the_saved_design_it_was()
    {
        var store = new MemoryStore();
        var (_, editor) = Editor(store);
        Open(editor, Puzzle);
        editor.Save();
        var id = editor.DesignId;
        editor.SelectColour(1);
        editor.Press(88);
        // The draft is in the store as soon as the edit is made, with no save. Dropping the full
        // stop lets one more piece be added to the code.
        Assert.Equal((Puzzle[..^1] + ",1a088.", id), (store.GetString(EditorControl.DraftKey), store.GetString(EditorControl.DraftDesignKey)));

        // A second session on the same store stands for the next start of the game. The draft
        // differs from the saved design, so it opens as unsaved, and the undo history does not
        // come along.
        var (_, reopened) = Editor(store);
        Assert.Equal((Puzzle[..^1] + ",1a088.", id), (reopened.Design.Code, reopened.DesignId));
        Assert.True(reopened.Unsaved);
        Assert.False(reopened.CanUndo);
    }

    /// <summary>
    /// In the first three rows the draft itself is unusable: two pieces on one cell, no code at
    /// all, a colour beyond the palette's 0 to 5. In the last two the draft is good and the
    /// design's id decides, since only d1 is in the store.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a023.", "", "", null)]
    [InlineData("not a code", "", "", null)]
    [InlineData("0a023,7a044.", "", "", null)]
    [InlineData(Puzzle, "d9", Puzzle, null)]
    [InlineData(Puzzle, "d1", Puzzle, "d1")]
    public void A_draft_the_game_cannot_use_opens_as_an_empty_board_and_a_gone_design_as_a_new_one(string draft, string draftId, string opened, string? id)
    {
        var store = new MemoryStore();
        // The store's first design gets the id d1, which the last row relies on; d9 names none.
        new SavedDesigns(store).Create("Kept", Puzzle, 2);
        store.SetString(EditorControl.DraftKey, draft);
        store.SetString(EditorControl.DraftDesignKey, draftId);

        var (_, editor) = Editor(store);

        Assert.Equal((opened, id), (editor.Design.Code, editor.DesignId));
    }

    [Theory]
    [InlineData(false, "Your puzzle")]
    [InlineData(true, "Corner")]
    public void Playing_a_design_plays_its_code_with_its_par_under_its_name(bool saved, string title)
    {
        var store = new MemoryStore();
        var (s, editor) = Editor(store);
        // A design opened with the id of a saved one is played under its saved name; one without
        // an id gets the general title.
        if (saved)
        {
            var design = new SavedDesigns(store).Create("Corner", Puzzle, 2);
            editor.Open(PuzzleDesign.FromCode(Puzzle), design.Id);
        }
        else Open(editor, Puzzle);
        WaitForAnalysis(editor);

        Assert.True(editor.Play());

        var custom = s.State.CustomPuzzle!;
        Assert.Equal((Puzzle, PuzzleOrigin.Editor, title, (int?)2, editor.DesignId), (custom.Code, custom.Origin, custom.Title, custom.Par, custom.DesignId));
    }

    [Fact]
    public void Keeping_ones_own_design_drops_the_waiting_one_and_says_so()
    {
        var (_, editor) = Editor();
        Open(editor, Puzzle);
        // The last argument is the name put at the start of the question, quotation marks
        // included.
        editor.Replace(PuzzleDesign.FromCode("0a077,1a087."), null, "\"Other\"");
        Assert.Equal("\"Other\" replaces your puzzle, which is not saved.", editor.Pending?.Question);

        editor.KeepEditing();

        Assert.Null(editor.Pending);
        Assert.Equal("Your puzzle stays as it was", editor.Message);
        Assert.Equal(Puzzle, editor.Design.Code);
        // Nothing waits: neither answer does anything now.
        editor.ConfirmReplace();
        Assert.Equal(Puzzle, editor.Design.Code);
    }

    [Fact]
    public void A_pasted_code_waiting_for_the_answer_replaces_the_design_as_an_edit()
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);
        s.World.Clipboard.SetText("0a077,1a087.");
        // The paste goes no further than the question: the design changes only when the answer is
        // given.
        editor.PasteCode();
        Assert.Equal("The pasted code replaces your puzzle, which is not saved.", editor.Pending?.Question);

        editor.ConfirmReplace();

        Assert.Equal("0a077,1a087.", editor.Design.Code);
        editor.Undo();
        Assert.Equal(Puzzle, editor.Design.Code);
    }

    [Fact]
    public void The_same_design_again_asks_nothing_and_a_piece_in_hand_counts_as_unsaved()
    {
        var (_, editor) = Editor();
        Open(editor, Puzzle);
        // This design was never saved, yet replacing it with the same code would lose nothing, so
        // no question is raised.
        editor.Replace(PuzzleDesign.FromCode(Puzzle), null, "\"Same\"");
        Assert.Null(editor.Pending);

        editor.Save();
        editor.Press(63);
        // The block is still in hand. The same puzzle comes back whole, so again nothing is asked,
        // and the hand must end up empty.
        editor.Replace(PuzzleDesign.FromCode(Puzzle), null, "\"Same\"");
        Assert.Null(editor.Pending);
        Assert.Null(editor.Held);

        editor.Press(63);
        // A different puzzle would lose the lifted piece and the rest, so now the question comes.
        editor.Replace(PuzzleDesign.FromCode("0a077,1a087."), null, "\"Other\"");
        Assert.NotNull(editor.Pending);
    }

    /// <summary>
    /// Rows to follow by hand: a shape picked while the tooth is chosen moves on to colour 1, since
    /// the tooth has no shape but its own; after k, the tooth and colour 4, the shape is k again; a
    /// turned c is still turned after a change to colour 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 'k' }, 2, 'k', 0)]
    [InlineData(new[] { 0, 'k' }, 1, 'k', 0)]
    [InlineData(new[] { 3, 'k', 0 }, 0, 'a', 0)]
    [InlineData(new[] { 3, 'k', 0, 4 }, 4, 'k', 0)]
    [InlineData(new[] { 3, 'c', 'R', 5 }, 5, 'c', 1)]
    public void The_palette_remembers_the_shape_across_the_tooth_and_keeps_a_turn_across_colours(int[] picks, int colour, char letter, int orientation)
    {
        var (_, editor) = Editor();
        editor.SelectColour(0);
        // Numbers below 6 are colours, letters shapes, R a turn.
        foreach (var pick in picks)
        {
            // R has to be tested before the shapes, because as a number it is not below 6 and
            // would be taken for a shape letter.
            if (pick == 'R') editor.Rotate();
            else if (pick < 6) editor.SelectColour(pick);
            else editor.SelectShape((char)pick);
        }

        Assert.Equal(new PaletteChoice(colour, letter, orientation), editor.Choice);
    }

    /// <summary>
    /// The numbers in a result are par, the count of shortest wins and the states explored; the
    /// last value says whether the search finished. An unfinished search that found a win can
    /// promise only "at least" that many, and one that found none must not say "Cannot be won".
    /// Rows with 1 check the singular words, and larger ones the comma in thousands.
    /// </summary>
    public static TheoryData<WinSearchResult, string, string> Answers => new()
    {
        { new(0, null, 1, 1, true), "Already won", "The tooth starts on the star: move it away" },
        { new(2, null, 1, 2, true), "Winnable · par 2", "1 shortest solution · 2 states explored" },
        { new(12, null, 3, 12_345, true), "Winnable · par 12", "3 shortest solutions · 12,345 states explored" },
        { new(9, null, 1, 50_000, false), "Winnable · par 9", "At least 1 shortest solution · stopped at 50,000 states" },
        { new(9, null, 2, 1, false), "Winnable · par 9", "At least 2 shortest solutions · stopped at 1 state" },
        { new(null, null, 0, 1, true), "Cannot be won", "Every one of 1 state explored, none wins" },
        { new(null, null, 0, 1_000, true), "Cannot be won", "Every one of 1,000 states explored, none wins" },
        { new(null, null, 0, 50_000, false), "Not proven winnable", "No win within 50,000 states: the search stops there" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_analysis_says_what_the_search_found_in_counted_words(WinSearchResult result, string headline, string detail)
    {
        // The limit handed over equals the count in the unfinished rows with 50,000 states, as it
        // would for a search stopped by its limit.
        Assert.Equal((headline, detail), AnalysisText.Of(PuzzleDesign.FromCode(Puzzle), result, 50_000));
    }

    [Fact]
    public void An_empty_board_says_how_to_begin()
    {
        Assert.Equal(("Pick a piece above, then click the board", "Arrows move the cursor, Enter places, R turns, Delete removes"), AnalysisText.Of(PuzzleDesign.Empty, null, 100));
        // A design can hold pieces and still lack its tooth; that is asked for before any search
        // is mentioned.
        Assert.Equal(("Place the tooth", "Every puzzle needs one tooth to bring onto the star"), AnalysisText.Of(PuzzleDesign.Empty.With("1a063"), null, 100));
        Assert.Equal(("Still searching…", "Looking for the shortest win"), AnalysisText.Of(PuzzleDesign.FromCode(Puzzle), null, 100));
    }

    /// <summary>
    /// The expected choice is colour, letter and turn. K from the tooth gives 1k0 because a shape
    /// needs a colour other than 0, while 6 and O name nothing in the palette and R leaves the
    /// tooth unturned. In the last row the buttons have the keys, so 3 must change nothing.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit3, false, "3a0")]
    [InlineData(Key.Digit5, false, "5a0")]
    [InlineData(Key.Digit6, false, "0a0")]
    [InlineData(Key.K, false, "1k0")]
    [InlineData(Key.O, false, "0a0")]
    [InlineData(Key.R, false, "0a0")]
    [InlineData(Key.Digit3, true, "0a0")]
    public void A_key_picks_a_colour_or_a_shape_the_palette_has_and_nothing_while_the_buttons_have_the_keys(Key key, bool onButtons, string choice)
    {
        var (s, editor) = Editor();
        Assert.Equal(PaletteChoice.Tooth, editor.Choice);
        // Tab hands the keys from the board to the buttons, and the editor then stops claiming
        // letters such as A.
        if (onButtons) s.PressKey(Key.Tab);
        Assert.Equal(onButtons, editor.KeysOnButtons);
        Assert.Equal(!onButtons, editor.Claims(Key.A));

        s.PressKey(key);

        Assert.Equal(choice, $"{editor.Choice.Colour}{editor.Choice.ShapeKey}");
        // A second Tab hands them back, so the state flips whichever way the row began.
        s.PressKey(Key.Tab);
        Assert.Equal(!onButtons, editor.KeysOnButtons);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Escape)]
    [InlineData(Key.F1)]
    public void Tab_escape_and_the_card_of_keys_are_never_the_editors(Key key)
    {
        var (_, editor) = Editor();

        // Claiming these would keep them from whoever else handles them; Enter shows that the
        // editor does claim keys at this moment.
        Assert.False(editor.Claims(key));
        Assert.True(editor.Claims(Key.Enter));
    }

    [Theory]
    [InlineData(Key.Space, "0a023,1a063,1a056,1a088.")]
    [InlineData(Key.Enter, "0a023,1a063,1a056,1a088.")]
    [InlineData(Key.Backspace, "0a023,1a056.")]
    [InlineData(Key.Delete, "0a023,1a056.")]
    public void Enter_and_space_place_and_delete_and_backspace_remove_at_the_cursor(Key key, string code)
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);
        editor.SelectColour(1);
        // The pointer off the board: the cursor is the keys'.
        s.World.Input.MovePointer(System.Numerics.Vector2.Zero);
        s.Step();
        // Placing needs a free cell, 88, and removing needs one with a piece on it, 63.
        int cell = key is Key.Space or Key.Enter ? 88 : 63;
        // Twelve steps are enough between any two cells of a 7 by 7 board, six across and six up
        // or down. The limit keeps a cursor that will not move from looping for ever, and the
        // check after the loop then fails.
        for (int step = 0; step < 12 && editor.Cursor != cell; step++)
        {
            int columns = cell / 10 - editor.Cursor / 10, rows = cell % 10 - editor.Cursor % 10;
            // Columns are settled first, then rows. From 55 to 88, for example, that is three
            // times Right and three times Up.
            s.PressKey(columns > 0 ? Key.Right : columns < 0 ? Key.Left : rows > 0 ? Key.Up : Key.Down);
        }
        Assert.Equal(cell, editor.Cursor);

        s.PressKey(key);

        Assert.Equal(code, editor.Design.Code);
    }

    [Fact]
    public void The_ghost_shows_what_a_press_would_place_faint_where_it_would_be_refused_and_not_over_a_piece()
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);
        // The picture sits on a child of the ghost, while place and turn belong to the ghost
        // itself, so the checks below read from both.
        var image = editor.Ghost!.GetChild(0).GetRequiredComponent<SpriteRenderer>();
        void Over(int cell)
        {
            // The pointer is moved in pixels, and the step afterwards lets the editor work out the
            // cell and update the ghost.
            s.World.Input.MovePointer(s.PixelOfCell(cell));
            s.Step();
        }

        editor.SelectColour(2);
        Over(44);
        Assert.True(editor.Ghost.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(-1, -1, 0), editor.Ghost.Transform.Position);
        Assert.Equal((Sprites.Body('a'), 0.6f, 0f), (image.Sprite, image.Colour.A, editor.Ghost.Transform.LocalRotation));
        Assert.Equal(Data.Colour[2] with { A = 0.6f }, image.Colour);

        // A bar turned a quarter: the ghost turns with it.
        editor.SelectShape('b');
        editor.Rotate();
        s.Step();
        // One turn is a quarter clockwise, which is -90 degrees on the ghost; the sprite stays
        // that of the unturned bar.
        Assert.Equal((Sprites.Body('b'), -90f), (image.Sprite, editor.Ghost.Transform.LocalRotation));

        // A second tooth would be refused: faint.
        editor.SelectColour(0);
        s.Step();
        Assert.Equal((Sprites.Tooth, 0.22f), (image.Sprite, image.Colour.A));

        Over(63);
        Assert.False(editor.Ghost.ActiveSelf);
        Assert.True(editor.CursorMark!.ActiveSelf);

        // Off the board neither shows, until the keys move the cursor.
        s.World.Input.MovePointer(System.Numerics.Vector2.Zero);
        s.Step();
        Assert.False(editor.CursorMark.ActiveSelf);
        // The cursor had stayed on 63 while it was hidden, so one step left shows it on 53.
        s.PressKey(Key.Left);
        Assert.True(editor.CursorMark.ActiveSelf);
        Assert.Equal(53, editor.Cursor);
    }

    [Fact]
    public void Opening_a_design_starts_afresh_no_edits_to_take_back_nothing_in_hand_the_keys_on_the_board()
    {
        var (s, editor) = Editor();
        Open(editor, Puzzle);
        editor.Press(88);
        editor.Undo();
        // A piece in hand and, after Tab, the keys on the buttons: the next opening must reset
        // both.
        editor.Press(63);
        s.PressKey(Key.Tab);
        Assert.True(editor.KeysOnButtons);

        Open(editor, "0a077,1a087.");

        Assert.Equal(("0a077,1a087.", (string?)null, false, false, false), (editor.Design.Code, editor.Held, editor.CanUndo, editor.CanRedo, editor.KeysOnButtons));
        // The board on the screen follows at once, without a step. Its code ends in a comma where
        // the design's ends in a full stop.
        Assert.Equal("0a077,1a087,", s.BoardCode);
    }

    [Fact]
    public void Undo_clears_the_message_and_nothing_is_played_again_while_a_piece_is_in_hand()
    {
        var (_, editor) = Editor();
        Open(editor, Puzzle);
        editor.SelectColour(1);
        editor.Press(88);
        editor.CopyCode();
        Assert.StartsWith("Code copied", editor.Message);
        editor.Undo();
        Assert.Equal("", editor.Message);
        Assert.True(editor.CanRedo);

        editor.Press(63);
        // The undone block could be brought back a moment ago. Lifting a piece withdraws that
        // offer, and calling Redo directly must neither change the design nor empty the hand.
        Assert.False(editor.CanRedo);
        editor.Redo();
        Assert.Equal("0a023,1a056.", editor.Design.Code);
        Assert.Equal("1a063", editor.Held);
    }
}

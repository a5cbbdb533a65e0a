/*
 * Drives the two text fields of the menus, a saved design's name and the random puzzle's seed,
 * through a whole game session. Text goes in as characters and editing keys as key presses, two
 * separate routes that the field has to combine. The name tests share a helper that leaves the
 * first design's field open, then read the outcome from the saved designs, so they check what was
 * stored as well as what is shown.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Typing a name as a player does: the characters the keyboard makes, the old name selected at first, Enter and Escape.</summary>
public class TextFieldTests
{
    /// <summary>
    /// The design must be in the store before the session starts on it. Session and SavedDesigns
    /// share that store, which lets a test read back through the second what the first has saved.
    /// On return the field is being edited with "Old name" selected.
    /// </summary>
    private static (GameSession Session, SavedDesigns Designs) RenamingTheFirstDesign()
    {
        var store = new MemoryStore();
        var designs = new SavedDesigns(store);
        designs.Create("Old name", "0a023,1a063,1a056.", 2);
        var s = GameSession.Start(store);
        Assert.True(s.Click("my-puzzles"));
        Assert.True(s.Click("design-1-rename"));
        return (s, designs);
    }

    /// <summary>
    /// The Step lets the field take the characters before the next key arrives; without it an Enter
    /// or Backspace could meet the old text.
    /// </summary>
    private static void Type(GameSession s, string text)
    {
        s.World.Input.TypeText(text);
        s.Step();
    }

    /// <summary>
    /// Equality with the typed text covers both halves of the rule: a surviving "Old name" would
    /// show up in the result just as a changed letter would.
    /// </summary>
    [Theory]
    [InlineData("Mix Case 42!")]
    [InlineData("ab(cd)e")]
    [InlineData("Gluey Ödön")]
    [InlineData("Ça va? 100% — yes…")]
    public void A_name_typed_is_kept_exactly_as_typed_and_replaces_the_old_one(string typed)
    {
        var (s, designs) = RenamingTheFirstDesign();
        Type(s, typed);
        s.PressKey(Key.Enter);

        Assert.Equal(typed, designs.All()[0].Name);
        Assert.False(s.World.QuitRequested);
    }

    /// <summary>
    /// The tab and the emoji are dropped, leaving "Tabhere " of 8 characters; 40 more make 48,
    /// which is then cut to MaxNameLength.
    /// </summary>
    [Fact]
    public void Characters_the_font_cannot_draw_are_left_out_and_the_name_stops_at_its_longest()
    {
        var (s, designs) = RenamingTheFirstDesign();
        Type(s, "Tab\there😀 " + new string('x', 40));
        s.PressKey(Key.Enter);

        var name = designs.All()[0].Name;
        Assert.Equal(SavedDesigns.MaxNameLength, name.Length);
        Assert.StartsWith("Tabhere xxx", name);
    }

    [Fact]
    public void The_old_name_starts_selected_Backspace_clears_it_and_an_arrow_lets_the_player_add_to_it()
    {
        var (s, designs) = RenamingTheFirstDesign();
        var row = s.Scene.Menus.MyPuzzles.List.Rows[0];
        Assert.True(row.Selection.ActiveSelf);
        Assert.Equal("Old name", row.Name.Text);

        // The arrow drops the selection and leaves the cursor at the end, so " 2" is appended
        // instead of replacing the name.
        s.PressKey(Key.Right);
        Assert.False(row.Selection.ActiveSelf);
        Type(s, " 2");
        s.PressKey(Key.Enter);
        Assert.Equal("Old name 2", designs.All()[0].Name);

        Assert.True(s.Click("design-1-rename"));
        // With the name selected, one Backspace removes all of it; after "New" there is no
        // selection, so the next removes a single letter and leaves "Ne".
        s.PressKey(Key.Backspace);
        Type(s, "New");
        s.PressKey(Key.Backspace);
        s.PressKey(Key.Enter);
        Assert.Equal("Ne", designs.All()[0].Name);
    }

    [Fact]
    public void Escape_cancels_the_edit_and_leaves_the_game_running_and_only_Escape_with_no_field_edited_quits()
    {
        var (s, designs) = RenamingTheFirstDesign();
        Type(s, "Something else");
        s.PressKey(Key.Escape);

        Assert.False(s.World.QuitRequested);
        Assert.Equal("Old name", designs.All()[0].Name);
        Assert.Equal("Old name", s.Scene.Menus.MyPuzzles.List.Rows[0].Name.Text);
        Assert.Equal(GameScene.MyPuzzlesScreen, s.World.Flow.Current);

        s.PressKey(Key.Escape);
        Assert.True(s.World.QuitRequested);
    }

    /// <summary>
    /// The name ending as "Why" shows that Backspace reached the field and took off the question
    /// mark, rather than being merely ignored by the screen.
    /// </summary>
    [Fact]
    public void Keys_typed_into_a_name_do_nothing_else_on_the_screen()
    {
        var (s, designs) = RenamingTheFirstDesign();
        // Backspace would go back to the menu, Enter would press the focused control, F1 or ? would open the card of keys.
        Type(s, "Why?");
        s.PressKey(Key.F1);
        s.PressKey(Key.Backspace);
        Assert.Equal(GameScene.MyPuzzlesScreen, s.World.Flow.Current);
        Assert.False(s.Scene.Menus.Keys.Open);
        s.PressKey(Key.Enter);
        Assert.Equal("Why", designs.All()[0].Name);
    }

    [Fact]
    public void The_seed_field_starts_its_edit_with_the_seed_selected_and_Escape_brings_it_back_without_quitting()
    {
        var s = GameSession.Start(new MemoryStore());
        Assert.True(s.Click("random"));
        var entry = s.Scene.Menus.Random.Root.SelfAndDescendants().Single(o => o.Name == "seed").GetRequiredComponent<SeedEntry>();
        // Looks the label up anew at each call, so it gives the text of that moment.
        string Digits() => s.Scene.Menus.Random.Root.SelfAndDescendants().Single(o => o.Name == "seed-digits").GetRequiredComponent<TextLabel>().Text;
        Type(s, "12");
        s.Step();
        Assert.StartsWith("12", Digits());
        Assert.Equal(12, entry.Seed);

        // Played, the edit is over; the next one starts with the seed selected, and what is typed replaces it.
        Assert.Equal(12, entry.SeedToPlay());
        Assert.True(s.Click("seed"));
        Assert.True(entry.Selected);
        Type(s, "345");
        Assert.Equal(345, entry.Seed);

        // Escape goes back to 12, the seed the edit began with, although Seed had already followed
        // the typing to 345.
        s.PressKey(Key.Escape);
        Assert.False(s.World.QuitRequested);
        Assert.Equal(12, entry.Seed);
        Assert.False(entry.Focused);

        s.PressKey(Key.Escape);
        Assert.True(s.World.QuitRequested);
    }
}

/*
 * Checks that the Patterns switch is stored and read back, and that patterns reach the pieces of a
 * board and of a zoom. The tests turn PatternsOn on by a click or straight in the store before the
 * board is built, then look two levels below a piece for the pattern's sprite.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The Patterns switch: kept under "PatternsOn", and what it puts on the pieces.</summary>
public class PatternsTests
{
    /// <summary>
    /// A piece without a pattern has no child at this level, which gives null instead of a failed
    /// lookup.
    /// </summary>
    private static SpriteRenderer? Pattern(RockControl piece) =>
        piece.GameObject.GetChild(0).ChildCount == 0 ? null : piece.GameObject.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>();

    private static bool Shown(RockControl piece) => Pattern(piece) is { } p && p.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_switch_is_kept_under_its_own_key_and_read_again_at_the_next_start()
    {
        var store = new MemoryStore();
        var s = GameSession.Start(store);
        Assert.False(s.State.PatternsOn);
        Assert.Equal(Sprites.ToggleOff, s.Scene.Menus.Worlds.Patterns.Image);

        Assert.True(s.Click("patterns"));
        Assert.Equal(1, store.GetInt("PatternsOn"));
        Assert.Equal(Sprites.ToggleOn, s.Scene.Menus.Worlds.Patterns.Image);

        var again = GameSession.Start(store);
        Assert.True(again.State.PatternsOn);
        Assert.Equal(Sprites.ToggleOn, again.Scene.Menus.Worlds.Patterns.Image);
        Assert.True(again.Click("patterns"));
        Assert.Equal(0, store.GetInt("PatternsOn"));
        // Holds when SoundOn is missing as well as when it is 0.
        Assert.False(store.HasKey("SoundOn") && store.GetInt("SoundOn") == 1);
    }

    [Fact]
    public void With_patterns_on_each_glue_colour_and_blue_rock_shows_its_own_pattern_upright_and_the_tooth_and_blocks_none()
    {
        var store = new MemoryStore();
        store.SetInt("PatternsOn", 1);
        var board = Board.With("0a088,1a044,2f336,3i163,4k027,5j376,6a066.", store);

        // The lists are joined from 0 to 9, and the expected sprites stand in that order. A name
        // takes the colour digit, or r for the blue rock, and the next two characters of the code:
        // 2f336 gives pattern:2:f3.
        var pieces = Enumerable.Range(0, 10).SelectMany(board.Blob.List).ToList();
        Assert.Equal(
            ["pattern:2:f3", "pattern:3:i1", "pattern:4:k0", "pattern:5:j3", "pattern:r:a0"],
            pieces.Where(Shown).Select(p => Pattern(p)!.Sprite));
        Assert.All(pieces.Where(p => p.Colour is 0 or 1), p => Assert.False(Shown(p)));
        // Turned back against the piece, so the marks stand upright on screen.
        var red = pieces.Single(p => p.Colour == 2);
        // M12 carries the sine of the turn, so it is 0 once the piece's own turn is cancelled.
        Assert.Equal(0, Pattern(red)!.GameObject.Transform.LocalToWorld.M12, 4);
    }

    [Fact]
    public void With_patterns_off_no_piece_shows_one()
    {
        var board = Board.With("0a088,2f336,3i163,4k027,5j376,6a066.");
        Assert.DoesNotContain(Enumerable.Range(0, 10).SelectMany(board.Blob.List), Shown);
    }

    [Fact]
    public void The_copies_of_a_zoom_carry_their_patterns_too()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(3);
        store.SetInt("PatternsOn", 1);
        var s = MazeSolveTests.OpenInRoom(3, 18, store);
        // A gesture without a direction is a tap; on this cell it starts the zoom that makes the
        // copies.
        s.Gesture(68, System.Numerics.Vector2.Zero);

        var copies = s.Scene.Zoom.DisplayCopies.Select(c => c.GetRequiredComponent<RockControl>()).ToList();
        Assert.NotEmpty(copies);
        Assert.Contains(copies, c => c.GameObject.GetChild(0).ChildCount > 0 && c.GameObject.GetChild(0).GetChild(0).ActiveSelf);
    }
}

/*
 * Plays the same actions with motion on and with it reduced, and compares what moved. Started
 * writes the setting to the store before the session begins, and the tests then step frame by
 * frame, recording sizes, heights or positions. Many assertions have the form "reduced equals
 * nothing moved", so one line demands stillness in one case and movement in the other. The last
 * test instead goes through the menu's switch and starts new sessions on the same store to see
 * that the choice was kept.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// "Motion" switched off on the menu (kept as "ReducedMotion"): no lean, no hop, no sparks, no slide past the
/// edge, no pop and no camera sweep; what would move cuts to where it ends, in the same time.
/// </summary>
public sealed class ReducedMotionTests
{
    private static GameSession Started(bool reduced, MemoryStore? store = null)
    {
        store ??= LookScreens.AllOpen();
        // With motion on the key is left unwritten, so those cases run on the game's default.
        if (reduced) store.SetInt(GameState.ReducedMotionKey, 1);
        return GameSession.Start(store);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_zoom_cuts_instead_of_sweeping_and_takes_as_long(bool reduced)
    {
        var s = Started(reduced);
        s.OpenFromMenu(7, 2);
        Plays.PlayLine(s, "58:D 54:L 86:D 72:L 34:R 84:L");
        // The last move is swiped apart from the line before it, so the frames that follow can be
        // stepped singly until the zoom begins.
        s.Swipe(BoardMove.Parse("54:U"));
        for (var i = 0; i < 600 && !s.Scene.Zoom.Zooming; i++) s.Step();
        var sizes = new List<float>();
        var frames = 0;
        for (var i = 0; i < 600 && s.Scene.Zoom.Zooming; i++)
        {
            s.Step();
            frames++;
            sizes.Add(s.Scene.ZoomCamera.OrthographicSize);
        }
        // The same range holds for both cases: a cut must take as many frames as the sweep.
        Assert.InRange(frames, 98, 102);
        var distinct = sizes.Distinct().Count();
        // Distinct keeps the order of first appearance, so the reduced zoom must show the normal
        // size, then the scaled one, and nothing between.
        if (reduced) Assert.Equal([ZoomControl.normalScale, ZoomControl.normalScale * ZoomControl.scaleFactor], sizes.Distinct());
        else Assert.True(distinct > 50, $"{distinct} sizes");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_piece_leans_only_with_motion_on(bool reduced)
    {
        var s = Started(reduced);
        s.OpenFromMenu(1, 1);
        var input = s.World.Input;
        input.MovePointer(s.PixelOfCell(23));
        input.PressPrimary();
        s.Step();
        // The pointer goes 60 pixels to the right with the button still down, since the lean is
        // read while the piece is held.
        input.MovePointer(input.PointerPosition + new Vector2(60, 0));
        s.Step(10);
        Assert.Equal(reduced, s.Scene.Lean.Extra.IsIdentity);
        input.ReleasePrimary();
        s.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_hops_and_sparkles_only_with_motion_on(bool reduced)
    {
        var s = Started(reduced);
        s.OpenFromMenu(1, 1);
        Plays.WinFirstPuzzle(s);
        var celebration = s.World.All<WinCelebration>().Single();
        // Maxima over 60 frames are kept because a single frame could catch the hop at height
        // zero.
        var (highest, sparks) = (0f, 0);
        for (var i = 0; i < 60; i++)
        {
            s.Step();
            highest = MathF.Max(highest, celebration.Height);
            sparks = Math.Max(sparks, celebration.SparkCount);
        }
        // The celebration must be running in both cases, so zero height and no sparks cannot come
        // from its not having started.
        Assert.True(celebration.Running);
        Assert.Equal(reduced, highest == 0);
        Assert.Equal(reduced, sparks == 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loss_leaves_the_piece_where_it_left_only_with_motion_off(bool reduced)
    {
        var s = Started(reduced);
        s.OpenFromMenu(1, 1);
        s.Swipe(BoardMove.Parse("23:L"));
        for (var i = 0; i < 300 && s.World.Flow.Current != GameScene.LoseScreen; i++) s.Step();
        // Several sprites can share one root, so Distinct leaves one entry per ghost.
        var ghosts = s.World.All<SpriteRenderer>().Select(r => Root(r.GameObject)).Where(o => o.Name.StartsWith("ghost of", StringComparison.Ordinal)).Distinct().ToList();
        Assert.NotEmpty(ghosts);
        // ToList fixes the positions now; a lazy query would read them after the ten steps and
        // find no difference.
        var at = ghosts.Select(g => g.Transform.LocalPosition).ToList();
        s.Step(10);
        Assert.Equal(reduced, ghosts.Select(g => g.Transform.LocalPosition).SequenceEqual(at));
    }

    /// <summary>
    /// Climbs to the topmost parent, the object whose name marks a ghost.
    /// </summary>
    private static SceneObject Root(SceneObject o)
    {
        while (o.Parent is { } parent) o = parent;
        return o;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chosen_board_pops_up_only_with_motion_on(bool reduced)
    {
        var s = Started(reduced);
        Assert.True(s.Click("world-1"));
        Assert.True(s.Click("puzzle-1"));
        // The lowest of scale and opacity over 120 frames is kept, so a dip in either counts as a
        // pop; reduced motion must stay at exactly 1.
        var smallest = 1f;
        for (var i = 0; i < 120; i++)
        {
            s.Step();
            smallest = MathF.Min(smallest, MathF.Min(s.Scene.Entrance.PieceScale, s.Scene.Entrance.PieceOpacity));
        }
        Assert.Equal(reduced, smallest == 1);
    }

    [Fact]
    public void The_switch_is_kept_and_read_back()
    {
        var store = new MemoryStore();
        var s = GameSession.Start(store);
        Assert.False(s.State.ReducedMotion);
        Assert.False(store.HasKey(GameState.ReducedMotionKey));
        // The switch says whether things move: on as the game comes, off for less motion.
        Assert.Equal(Sprites.ToggleOn, s.Scene.Main.MotionButton!.Image);

        Assert.True(s.Click("motion"));
        Assert.Equal(1, store.GetInt(GameState.ReducedMotionKey));
        Assert.Equal(Sprites.ToggleOff, s.Scene.Main.MotionButton.Image);
        Assert.True(GameSession.Start(store).State.ReducedMotion);

        Assert.True(s.Click("motion"));
        // Switching back stores 0 rather than removing the key, and a new session must read that
        // as motion on.
        Assert.Equal(0, store.GetInt(GameState.ReducedMotionKey));
        Assert.False(GameSession.Start(store).State.ReducedMotion);
    }
}

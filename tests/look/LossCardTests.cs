using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The loss card leaves the lost board in view: no scrim, the pieces where they were, the card under
/// the board or beside it; and the first loss of all says what happened.
/// </summary>
public sealed class LossCardTests
{
    private static GameSession Lost(MemoryStore store, Vector2 window, int world = 1, int puzzle = 1)
    {
        var s = GameSession.Start(store);
        s.World.Input.WindowSize = window;
        s.Step();
        s.OpenFromMenu(world, puzzle);
        var loss = Rules.Moves(BoardState.Parse(s.BoardCode)).First(m => m.Outcome.Kind == SlideKind.Lost).Move;
        s.Swipe(loss);
        for (var i = 0; i < 300 && !s.Ended; i++) s.Step();
        Assert.Equal(GameScene.LoseScreen, s.World.Flow.Current);
        s.StepSeconds(2);
        return s;
    }

    [Theory]
    [InlineData(640, 900)]
    [InlineData(1600, 1000)]
    [InlineData(400, 560)]
    public void The_lost_board_stays_in_view_beside_or_under_the_card(int width, int height)
    {
        var s = Lost(LookScreens.AllOpen(), new Vector2(width, height), 2, 3);
        Assert.Equal(0, s.Scene.Status.Scrim);
        Assert.Equal(0, s.Scene.Status.Dim);

        // Every piece that stayed on the board is still drawn where it was, at full strength.
        var start = BoardState.Parse(Data.Puzzle[2][3]);
        var ghosts = s.World.All<SpriteRenderer>().Where(r => r.GameObject.ActiveInHierarchy && Root(r.GameObject).Name.StartsWith("ghost of", StringComparison.Ordinal))
            .GroupBy(r => Root(r.GameObject)).ToList();
        // All but the piece that went off, which has faded away past the edge.
        Assert.Equal(start.Pieces.Length - 1, ghosts.Count(g => g.All(r => r.Colour.A > 0.5f)));

        // The card keeps off the 7 × 7 board.
        var card = Ui.RectOf(s.Scene.Menus.Panels.Lose.GetChild(0));
        var (left, top, right, bottom) = s.Scene.Layout.BoardArea;
        var cell = (right - left) / (2 * PlayLayout.BoardHalf);
        Assert.True(card.Y >= bottom - cell || card.X >= right - cell, $"the card ({card.X}, {card.Y}, {card.W} × {card.H}) lies over the board ({left}, {top}, {right}, {bottom})");
    }

    private static SceneObject Root(SceneObject o)
    {
        while (o.Parent is { } parent) o = parent;
        return o;
    }

    [Fact]
    public void The_first_loss_of_all_says_what_happened_and_the_next_ones_do_not()
    {
        var store = new MemoryStore();
        var s = Lost(store, new Vector2(640, 900));
        var lesson = s.World.All<TextLabel>().Single(l => l.GameObject.Name == "lesson");
        Assert.Equal(GameState.LossLesson, lesson.Text);
        Assert.Equal(1, store.GetInt(GameState.LossLessonKey));

        Assert.True(s.Click("retry"));
        s.Step();
        Assert.Equal("", lesson.Text);
        var loss = Rules.Moves(BoardState.Parse(s.BoardCode)).First(m => m.Outcome.Kind == SlideKind.Lost).Move;
        s.Swipe(loss);
        for (var i = 0; i < 300 && !s.Ended; i++) s.Step();
        Assert.Equal(GameScene.LoseScreen, s.World.Flow.Current);
        Assert.Equal("", lesson.Text);

        // Kept: a new run does not teach it again.
        var again = Lost(store, new Vector2(640, 900));
        Assert.Equal("", again.World.All<TextLabel>().Single(l => l.GameObject.Name == "lesson").Text);
    }

    [Fact]
    public void The_first_puzzle_where_two_pieces_can_glue_says_that_they_do()
    {
        Assert.Equal((4, 1), GameState.FirstGluePuzzle);
        var s = GameSession.Start(LookScreens.AllOpen());
        s.OpenFromMenu(4, 1);
        var hint = s.Scene.Menus.Playing.Hint;
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal(GameState.GlueLesson, hint.GetRequiredComponent<TextLabel>().Text);

        var before = GameSession.Start(LookScreens.AllOpen());
        before.OpenFromMenu(3, 12);
        Assert.False(before.Scene.Menus.Playing.Hint.ActiveInHierarchy);
    }
}

/*
 * Checks how pointer input becomes a move: which piece a press picks, how that piece looks while
 * held and in flight, and which drags launch it. Tests build a small board from a code string,
 * press, sometimes hold at a second point, release, then let the session settle before reading the
 * final board and its events. In a piece code the first digit is the colour list (0 the tooth, 1
 * the fixed blocks), the digit after the letter is the rotation, and the last two are column and
 * row, with rows counted upwards.
 */
using System.Numerics;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class SwipeInputTests
{
    /// <summary>
    /// The far presses show that distance has no limit: a press well off the board still takes the
    /// closest movable piece. In the first case the point is the centre of block 1a044, so distance
    /// alone would choose the block; list 1 has to be left out before distances are compared.
    /// </summary>
    [Theory]
    [InlineData("a fixed block pressed on its centre is passed over", "0a088,1a044,2a046.", -1, -1, "2a046")]
    [InlineData("a piece is as near as its nearest cell", "0a088,2e033,3a047.", -2, 0.5, "2e033")]
    [InlineData("a press far to the right of the board", "0a078,2a025,3a085.", 40, -3, "3a085")]
    [InlineData("a press far to the left of the board", "0a078,2a025,3a085.", -30, -3, "2a025")]
    [InlineData("a press far above the board", "0a078,2a025,3a085.", 2, 40, "0a078")]
    public void A_press_picks_the_nearest_movable_piece(string rule, string code, float x, float y, string picked)
    {
        var board = Board.With(code);

        board.Press(new Vector2(x, y));

        Assert.True(picked == board.Listener.dragging_rc?.PieceCode, $"{rule}: picked {board.Listener.dragging_rc?.PieceCode}");
        Assert.True(board.Listener.mouse_down);
    }

    // A tie needs a point exactly halfway; a pointer's pixels never land there, so the pick is asked directly.
    [Theory]
    [InlineData("the tooth wins a tie with any other piece", "0a033,2a035.", "0a033")]
    [InlineData("the tooth wins a tie, whichever side it is on", "0a035,5a033.", "0a035")]
    [InlineData("a lower colour list wins a tie", "0a088,3a033,2a035.", "2a035")]
    [InlineData("the earlier piece of a list wins a tie", "0a088,2a035,2a033.", "2a035")]
    [InlineData("the earlier piece of a list wins a tie, whichever way round", "0a088,2a033,2a035.", "2a033")]
    [InlineData("a fixed block nearer than both is never picked", "0a088,1a034,4a033,3a035.", "3a035")]
    public void A_tie_at_the_point_between_two_cells_goes_to_the_tooth_then_the_lower_list_then_the_earlier_piece(string rule, string code, string picked)
    {
        var board = Board.With(code);

        // Cell 34 lies midway between 33 and 35, so both candidates are one cell away and the tie
        // rule alone decides. In the last case 1a034 sits on the point itself and is passed over,
        // then 3a035 beats 4a033 by its lower list.
        var piece = board.Listener.GetNearestPiece(Board.CentreOf(34));

        Assert.True(picked == piece?.PieceCode, $"{rule}: picked {piece?.PieceCode}");
    }

    /// <summary>
    /// Eyes are named by the direction on screen, but scale and shift are local to the turned
    /// piece. For 2b134 dragged right, local y points right on screen, so the stretch of 1.06 falls
    /// on y and the shift is (0, 0.05), while the sprite remains "eyes:right".
    /// </summary>
    [Theory]
    [InlineData("0a088,2a034.", 34, 'R', "eyes:right", 1.06, 0.94, 0.05, 0)]
    [InlineData("0a034,1a088.", 34, 'L', "eyes:left", 1.06, 0.94, -0.05, 0)]
    [InlineData("0a088,2b034.", 34, 'D', "eyes:down", 0.94, 1.06, 0, -0.1)]
    [InlineData("0a088,2b134.", 34, 'R', "eyes:right", 0.94, 1.06, 0, 0.05)]
    [InlineData("0a088,2b134.", 34, 'U', "eyes:up", 1.06, 0.94, -0.05, 0)]
    [InlineData("0a088,2b134.", 34, 'L', "eyes:left", 0.94, 1.06, 0, -0.1)]
    [InlineData("0a088,2e033.", 33, 'D', "eyes:down", 0.94, 1.06, 0, -0.15)]
    [InlineData("0a088,2e133.", 33, 'D', "eyes:down", 1.06, 0.94, 0.05, 0)]
    [InlineData("0a088,2f336.", 36, 'U', "eyes:up", 1.06, 0.94, 0.05, 0)]
    public void While_held_the_piece_looks_and_leans_the_way_of_the_drag_in_its_own_frame(
        string code, int cell, char direction, string eyes, float scaleX, float scaleY, float shiftX, float shiftY)
    {
        var board = Board.With(code);
        var from = Board.CentreOf(cell);

        board.Press(from);
        board.HoldAt(from + Drag(direction));

        var piece = board.Listener.dragging_rc!;
        Assert.Equal(eyes, piece.eyes_sr!.Sprite);
        AssertNear(new Vector3(scaleX, scaleY, 1), piece.image_transform!.LocalScale);
        AssertNear(new Vector3(shiftX, shiftY, 1), piece.image_transform.LocalPosition);
        // The eyes are a separate transform, so they must take the same shift as the image or they
        // would slide off the face. Their z is 1 while held and 0 in the neutral look.
        AssertNear(new Vector3(piece.eyes_neutral_x + shiftX, piece.eyes_neutral_y + shiftY, 1), piece.eyes_transform!.LocalPosition);
        Assert.False(piece.GetComponent<blinking_script>()!.can_blink);
    }

    /// <summary>
    /// Blocks at 84, 37 and 47 leave room to travel right or up and end the slide before a wall,
    /// which would add another event. The stretch in flight is 1.05 by 0.95, weaker than the 1.06
    /// by 0.94 of a held piece, and swaps axes for the piece with rotation 1.
    /// </summary>
    [Theory]
    [InlineData("0a088,1a084,1a037,1a047,2a034.", 'R', 1.05, 0.95)]
    [InlineData("0a088,1a084,1a037,1a047,2a034.", 'U', 0.95, 1.05)]
    [InlineData("0a088,1a084,1a037,1a047,2b134.", 'R', 0.95, 1.05)]
    [InlineData("0a088,1a084,1a037,1a047,2b134.", 'U', 1.05, 0.95)]
    public void On_its_way_a_piece_stretches_along_its_travel_in_its_own_frame_and_is_round_again_at_rest(string code, char direction, float scaleX, float scaleY)
    {
        var board = Board.With(code);
        var from = Board.CentreOf(34);
        board.Press(from);
        // Holding first puts the lean on the piece, so the zero shift asserted after the release
        // shows that launching removes it.
        board.HoldAt(from + Drag(direction));

        board.Release(from + Drag(direction));

        // Read between Release and Settle, while the piece is under way but still found at its
        // starting cell; after Settle the stretch would be gone.
        var piece = board.PieceAt(34);
        AssertNear(new Vector3(scaleX, scaleY, 1), piece.image_transform!.LocalScale);
        AssertNear(new Vector3(0, 0, 1), piece.image_transform.LocalPosition);
        AssertNear(new Vector3(piece.eyes_neutral_x, piece.eyes_neutral_y, 0), piece.eyes_transform!.LocalPosition);
        board.Session.Settle();
        Assert.Equal(["Move"], board.Events); // stopped by a grey block, not by a wall
        AssertNear(Vector3.One, piece.image_transform.LocalScale);
        Assert.Equal(piece.eyes_center, piece.eyes_sr!.Sprite);
    }

    /// <summary>
    /// A zero drag has to undo everything the hold changed, not just skip the launch: sprite,
    /// scale, shift and the eyes' depth. Blinking comes back with the release, and input stays on
    /// because no move began.
    /// </summary>
    [Fact]
    public void Dragging_back_to_the_pressed_point_returns_the_piece_to_its_neutral_look_and_a_release_there_moves_nothing()
    {
        var board = Board.With("0a088,2b134.");
        var from = Board.CentreOf(34);
        board.Press(from);
        board.HoldAt(from + new Vector2(1, 0));
        var piece = board.Listener.dragging_rc!;
        Assert.Equal("eyes:right", piece.eyes_sr!.Sprite);

        board.HoldAt(from);

        Assert.Equal("eyes:center", piece.eyes_sr.Sprite);
        AssertNear(Vector3.One, piece.image_transform!.LocalScale);
        AssertNear(new Vector3(0, 0, 1), piece.image_transform.LocalPosition);
        AssertNear(new Vector3(piece.eyes_neutral_x, piece.eyes_neutral_y, 0), piece.eyes_transform!.LocalPosition);

        board.Release(from);
        board.Session.Settle();

        Assert.Equal("0a088,2b134,", board.Code);
        Assert.Empty(board.Events);
        Assert.True(board.InputOn);
        Assert.False(board.Listener.mouse_down);
        Assert.True(piece.GetComponent<blinking_script>()!.can_blink);
    }

    /// <summary>
    /// The result has length 8 along the longer axis when the two absolute lengths differ by more
    /// than 0.1, and is zero otherwise. For (0.5, 0.39) the difference is 0.11, which launches; for
    /// (0.5, 0.41) it is 0.09, which does not. Exactly 0.1 gives zero too.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 8, 0)]
    [InlineData(-1, 0, -8, 0)]
    [InlineData(0, 1, 0, 8)]
    [InlineData(0, -1, 0, -8)]
    [InlineData(0.5, 0.39, 8, 0)]
    [InlineData(0.5, 0.41, 0, 0)]
    [InlineData(0.39, -0.5, 0, -8)]
    [InlineData(-0.41, -0.5, 0, 0)]
    [InlineData(0.3, -0.3, 0, 0)]
    [InlineData(0.11, 0, 8, 0)]
    [InlineData(0.1, 0, 0, 0)]
    [InlineData(0, -0.09, 0, 0)]
    [InlineData(-0.2, 0.05, -8, 0)]
    [InlineData(0, 0, 0, 0)]
    public void The_drag_goes_along_its_dominant_axis_when_that_exceeds_the_other_by_more_than_a_tenth(float dx, float dy, float vx, float vy)
    {
        var board = Board.With("0a023,1a063,1a056.");

        Assert.Equal(new Vector2(vx, vy), board.Listener.getMomentum(new Vector3(dx, dy, 0)));
    }

    /// <summary>
    /// With (1, 0.85) the difference is 0.15, so the tooth slides right from 23 and stops at 53
    /// against the block on 63. With (1, 0.95) it is 0.05 and the board stays as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 0.95, "0a023,1a063,1a056,")]
    [InlineData(-0.5, 0.45, "0a023,1a063,1a056,")]
    [InlineData(1, 0.85, "0a053,1a063,1a056,")]
    [InlineData(0.2, 0, "0a053,1a063,1a056,")]
    public void A_swipe_of_the_pointer_moves_the_piece_by_that_rule(float dx, float dy, string after)
    {
        var board = Board.With("0a023,1a063,1a056.");
        // Pressing off centre shows that the drag is measured from the pressed point. Measured
        // from the cell's centre, the first case would be (1.2, 1.05), a difference of 0.15, and
        // would wrongly launch.
        var from = Board.CentreOf(23) + new Vector2(0.2f, 0.1f);

        board.Press(from);
        board.Release(from + new Vector2(dx, dy));
        board.Session.Settle();

        Assert.Equal(after, board.Code);
        Assert.True(board.InputOn);
    }

    /// <summary>
    /// The second swipe comes without a Settle in between, so it falls while the tooth is moving.
    /// Had it counted, 2a027 would have slid to 77 and a second Move would be listed. The resulting
    /// code groups pieces by list, which is why 1a087 now precedes 2a027.
    /// </summary>
    [Fact]
    public void After_a_launch_presses_are_ignored_until_the_board_switches_the_input_back_on()
    {
        var board = Board.With("0a023,1a063,1a056,2a027,1a087.");
        board.Press(Board.CentreOf(23));
        board.Release(Board.CentreOf(23) + new Vector2(1, 0));
        Assert.False(board.InputOn);

        board.Press(Board.CentreOf(27));
        board.Release(Board.CentreOf(27) + new Vector2(1, 0));
        board.Session.Settle();

        Assert.Equal("0a053,1a063,1a056,1a087,2a027,", board.Code);
        Assert.Equal(["Move"], board.Events);
        Assert.True(board.InputOn);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_tap()
    {
        var board = Board.With("0a023,1a063,1a056.");
        var input = board.Session.World.Input;

        // Both button edges are queued before the single Step, so the frame must handle the press
        // and then the release. Losing the press would leave no piece picked; losing the release
        // would leave mouse_down set.
        input.MovePointer(board.Session.PixelOfCell(23));
        input.PressPrimary();
        input.ReleasePrimary();
        board.Session.Step();
        board.Session.Settle();

        Assert.Equal("0a023", board.Listener.dragging_rc?.PieceCode);
        Assert.Equal("0a023,1a063,1a056,", board.Code);
        Assert.True(board.InputOn);
        Assert.False(board.Listener.mouse_down);
    }

    /// <summary>
    /// Drags are one unit long on one axis, well past the 0.1 threshold. The last arm serves 'D'
    /// and also takes any other letter.
    /// </summary>
    private static Vector2 Drag(char direction) => direction switch
    {
        'R' => new Vector2(1, 0),
        'U' => new Vector2(0, 1),
        'L' => new Vector2(-1, 0),
        _ => new Vector2(0, -1),
    };

    /// <summary>
    /// Compares by distance because scales and positions are computed in floats; z counts as well,
    /// so a wrong depth fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

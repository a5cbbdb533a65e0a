/*
 * Checks the pieces' eyes by stepping a headless game frame by frame and reading the sprite and
 * the blink switch. Blinking is random, so its rate is measured over many frames and held to wide
 * bounds, while the held and travelling states are checked exactly. The last test follows one
 * piece through press, hold, release and rest, and its steps depend on that order.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The eyes of the pieces: which pieces have them, the blinking at random frames, and holding still while a piece is held or travelling.</summary>
public class EyesTests
{
    [Fact]
    public void Only_the_tooth_and_the_four_glue_colours_have_eyes()
    {
        // One piece for each list digit from 0 to 6, so both kinds, with and without eyes, are on
        // the board.
        var board = Board.With("0a088,1a022,2a024,3a026,4a042,5a044,6a046.");

        foreach (var piece in Enumerable.Range(0, 10).SelectMany(board.Blob.List))
        {
            var digit = piece.PieceCode[0];
            // Comparing the two booleans checks both directions: eyes missing on a glue colour
            // fail, and so do eyes showing on a grey block.
            Assert.True((digit is '0' or '2' or '3' or '4' or '5') == piece.eyes_go!.ActiveSelf, $"piece {piece.PieceCode}");
        }
    }

    [Fact]
    public void Eyes_close_on_about_one_open_frame_in_a_hundred_and_open_on_about_one_closed_frame_in_ten()
    {
        var board = Board.With("0a023,1a063,1a056.");
        board.Session.Step();
        var eyes = board.Blob.List(0)[0].eyes_sr!;
        int closedFrames = 0, closings = 0;
        var wasClosed = false;

        // An open spell lasts about 100 frames and a closed one about 10, so a full blink takes
        // about 110, and 12,000 / 110 gives about 109 closings.
        const int frames = 12_000;
        for (var i = 0; i < frames; i++)
        {
            board.Session.Step();
            var closed = eyes.Sprite == Sprites.EyesClosed;
            Assert.True(closed || eyes.Sprite == Sprites.EyesCenter, $"frame {i}: eyes show {eyes.Sprite}");
            if (closed) closedFrames++;
            // Counts only the change from open to closed, so a blink lasting ten frames is one
            // closing but ten closed frames.
            if (closed && !wasClosed) closings++;
            wasClosed = closed;
        }

        // Expected: about 109 closings, each lasting about 10 frames; the bounds are far outside chance.
        Assert.InRange(closings, 70, 150);
        // Mean length of a blink. The check on closings comes first, so the divisor is at least 70
        // here.
        Assert.InRange(closedFrames / (double)closings, 7, 14);
    }

    [Fact]
    public void A_held_or_travelling_piece_does_not_blink_and_blinks_again_once_at_rest()
    {
        var board = Board.With("0a023,1a063,1a056.");
        var tooth = board.Blob.List(0)[0];
        var blinker = tooth.GetComponent<blinking_script>()!;
        Assert.True(blinker.can_blink);

        board.Press(Board.CentreOf(23));
        Assert.False(blinker.can_blink);
        // At one chance in a hundred per frame, a piece that could still blink would keep its eyes
        // open for 300 frames only about one time in twenty.
        for (var frame = 0; frame < 300; frame++)
        {
            board.HoldAt(Board.CentreOf(33));
            Assert.True(tooth.eyes_sr!.Sprite == Sprites.EyesRight, $"held {frame} frames: the eyes show {tooth.eyes_sr.Sprite}");
        }
        Assert.False(blinker.can_blink);
        board.Release(Board.CentreOf(33));
        Assert.False(blinker.can_blink); // launched: on its way to the block at 63

        board.Session.Settle();

        Assert.Equal("0a053,1a063,1a056,", board.Code);
        Assert.True(blinker.can_blink);
        Assert.Equal(Sprites.EyesCenter, tooth.eyes_sr!.Sprite);
    }
}

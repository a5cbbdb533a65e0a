/*
 * Tests ScriptedInput, which turns a line of text into input for a game session. Bad steps must
 * fail in Parse, before a frame runs. The other two tests play the same opening move, one by
 * presses and one by keys, and expect the same start of the board code.
 */
using GlueSlide.Desktop;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class ScriptedInputTests
{
    [Theory]
    [InlineData("5 jump 23")]
    [InlineData("press 23")]
    [InlineData("5 press")]
    [InlineData("5 release 23")]
    [InlineData("5 move 23 1")]
    [InlineData("5 move 23 one 0")]
    [InlineData("5 key")]
    [InlineData("5 key Jump")]
    [InlineData("5 key 3")]
    [InlineData("5 key Enter Tab")]
    public void A_step_we_cannot_read_is_refused(string script) => Assert.Throws<FormatException>(() => ScriptedInput.Parse(script));

    [Fact]
    public void Steps_play_at_their_frames_on_cells_and_controls()
    {
        var session = GameSession.Start();
        var script = ScriptedInput.Parse("0 press world-1; 1 release; 2 press puzzle-1; 3 release; 80 press 23; 82 move 23 1 0; 84 release");
        Assert.Equal(7, script.Count);
        for (var frame = 0; frame < 85; frame++)
        {
            // Input is fed before the step, so a step written for frame 0 is there when frame 0
            // runs.
            script.Feed(frame, session);
            session.Step();
        }
        // The board is read only after Settle, as the move may still be under way when the loop
        // ends.
        session.Settle();
        Assert.StartsWith("0a053,", session.BoardCode);
    }

    [Fact]
    public void Keys_are_typed_at_their_frames()
    {
        var session = GameSession.Start();
        // The two Enters stand in for the presses on world-1 and puzzle-1, and Right for the drag
        // of cell 23 by 1, 0.
        var script = ScriptedInput.Parse("0 key Enter; 1 key Enter; 100 key Right");
        for (var frame = 0; frame < 101; frame++)
        {
            script.Feed(frame, session);
            session.Step();
        }
        session.Settle();
        Assert.StartsWith("0a053,", session.BoardCode);
    }
}

/*
 * Checks the card of keys as a layer over the game: it opens on top of any screen, holds back the
 * input below and leaves the flow's current screen unchanged. The first test takes its screens
 * from LookScreens, where each name maps to a function that builds a session on that screen. The
 * others open the card on the menu or a board and try the ways to close it.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The card of keys: F1 or ? on every screen, over everything, taking every key and press until it is closed.</summary>
public class KeysCardTests
{
    // While a name is typed F1 and ? are the field's (TextFieldTests).
    public static TheoryData<string> Screens() => new(LookScreens.All.Keys.Where(k => !k.StartsWith("the keys card", StringComparison.Ordinal) && !k.Contains("being typed", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(Screens))]
    public void F1_opens_the_card_on_every_screen_and_Escape_closes_it_without_quitting(string screen)
    {
        var s = LookScreens.All[screen]();
        var shown = s.World.Flow.Current;
        s.PressKey(Key.F1);

        Assert.True(s.Scene.Menus.Keys.Open, $"no card of keys on {screen}");
        // The card's own button must be the only one visible, or a click could still reach the
        // screen beneath.
        Assert.Equal(["keys-back"], s.World.VisibleButtons().Select(b => b.GameObject.Name));

        s.PressKey(Key.Escape);
        Assert.False(s.Scene.Menus.Keys.Open);
        // Escape would otherwise ask to quit, so the open card has to use up the key.
        Assert.False(s.World.QuitRequested);
        Assert.Equal(shown, s.World.Flow.Current);
    }

    [Theory]
    [InlineData("?")]
    [InlineData("F1")]
    [InlineData("Back")]
    [InlineData("Enter")]
    public void The_card_opened_with_a_question_mark_closes_every_way_it_says(string how)
    {
        var s = GameSession.Start(new MemoryStore());
        s.World.Input.TypeText("?");
        s.Step();
        Assert.True(s.Scene.Menus.Keys.Open);

        switch (how)
        {
            case "?":
                s.World.Input.TypeText("?");
                s.Step();
                break;
            case "Back":
                Assert.True(s.Click("keys-back"));
                break;
            // F1 and Enter are named as in the Key enum, so the case's text is parsed straight
            // into the key to press.
            default:
                s.PressKey(Enum.Parse<Key>(how));
                break;
        }
        Assert.False(s.Scene.Menus.Keys.Open);
        // Enter must only close the card; if it also reached the menu, the focused world would
        // open.
        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
    }

    [Fact]
    public void While_the_card_is_up_the_board_gets_no_key_and_no_press()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);
        var start = s.BoardCode;
        s.PressKey(Key.F1);
        s.PressKey(Key.Right);
        // Without the card, either this swipe or the Right before it would send the tooth from 23
        // to 53. The second that follows gives a leaked move time to show.
        s.Gesture(23, new System.Numerics.Vector2(1, 0));
        s.StepSeconds(1);
        Assert.Equal(start, s.BoardCode);
        Assert.False(s.World.Input.KeyWentDown(Key.Right));

        s.PressKey(Key.F1);
        Assert.False(s.Scene.Menus.Keys.Open);
        // The same key works again once the card is closed, which shows that the board was only
        // held back.
        s.PressKey(Key.Right);
        s.Settle();
        Assert.StartsWith("0a053,", s.BoardCode);
    }
}

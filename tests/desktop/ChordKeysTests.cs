/*
 * Checks how ChordKeys.Read decides whether ctrl and shift count for a key, from what is held now
 * and what went down shortly before. An earlier Read affects a later one, so each test starts with
 * its own instance.
 */
using GlueSlide.Desktop;

namespace GlueSlide.Tests;

public class ChordKeysTests
{
    [Fact]
    public void A_modifier_seen_going_down_counts_for_a_key_of_the_same_frame_though_it_is_up_again()
    {
        var chords = new ChordKeys();

        Assert.Equal((true, true), chords.Read(1.0, ctrlDown: false, ctrlWentDown: true, shiftDown: false, shiftWentDown: true));
    }

    [Fact]
    public void A_chord_split_over_two_frames_keeps_its_modifiers_for_the_key_that_comes_late()
    {
        var chords = new ChordKeys();
        chords.Read(1.0, ctrlDown: false, ctrlWentDown: true, shiftDown: false, shiftWentDown: true);

        // Nothing is down 0.2 after the press, yet both still count, which holds only while Grace
        // covers that gap.
        Assert.Equal((true, true), chords.Read(1.2, false, false, false, false));
    }

    [Fact]
    public void A_modifier_let_go_a_while_ago_no_longer_counts_while_one_held_always_does()
    {
        var chords = new ChordKeys();
        chords.Read(1.0, ctrlDown: true, ctrlWentDown: true, shiftDown: false, shiftWentDown: true);

        Assert.Equal((false, false), chords.Read(1.0 + ChordKeys.Grace + 0.2, false, false, false, false));
        // Ctrl is held without a new press, so its age does not matter; shift has long run out.
        Assert.Equal((true, false), chords.Read(5.0, ctrlDown: true, false, false, false));
        Assert.Equal((true, false), chords.Read(60.0, ctrlDown: true, false, false, false));
    }
}

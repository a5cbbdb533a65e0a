/*
 * Parses the JSON that Automation.Describe gives for a scene and checks its score fields and the
 * enabled marks of its controls. Line takes a snapshot and Control picks one control out of it by
 * name, so a test that moves the session on has to call Line again. The cases cover a catalogue
 * puzzle, the menus and boards given by code.
 */
using System.Text.Json;
using GlueSlide.Desktop;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>What the automation line says about undo, redo, hints and the moves against par.</summary>
public sealed class AutomationScoreTests
{
    private static JsonElement Line(GameSession s) =>
        JsonDocument.Parse(Automation.Describe(s.Scene, s.World.Input.WindowSize)).RootElement.Clone();

    private static JsonElement Control(JsonElement line, string name) =>
        line.GetProperty("controls").EnumerateArray().Single(c => c.GetProperty("name").GetString() == name);

    [Fact]
    public void While_playing_the_line_lists_undo_redo_and_hint_and_carries_the_moves_and_the_par()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);

        var line = Line(s);
        Assert.Equal(0, line.GetProperty("moves").GetInt32());
        Assert.Equal(2, line.GetProperty("par").GetInt32());
        Assert.False(line.TryGetProperty("hint", out _));
        // A control carries enabled only when it is false: undo and redo have nothing to act on
        // yet, while hint can be used and leaves the property out.
        foreach (var name in new[] { "undo", "redo" })
            Assert.False(Control(line, name).GetProperty("enabled").GetBoolean());
        Assert.False(Control(line, "hint").TryGetProperty("enabled", out _));

        // One slide right uses up one move of the par of 2, hence "1 move to go" below. The slide
        // settles before H is pressed, and the hint is waited for before the line is read.
        s.Gesture(23, new System.Numerics.Vector2(1, 0));
        s.Settle();
        s.PressKey(Key.H);
        s.WaitForHint();
        line = Line(s);
        Assert.Equal(1, line.GetProperty("moves").GetInt32());
        Assert.Equal("1 move to go", line.GetProperty("hint").GetString());
        Assert.False(Control(line, "undo").TryGetProperty("enabled", out _));
        Assert.False(Control(line, "redo").GetProperty("enabled").GetBoolean());
    }

    [Fact]
    public void On_the_menus_there_is_no_count_and_no_control_is_greyed()
    {
        var s = GameSession.Start();
        var line = Line(s);

        Assert.False(line.TryGetProperty("moves", out _));
        Assert.False(line.TryGetProperty("par", out _));
        Assert.All(line.GetProperty("controls").EnumerateArray(), c => Assert.False(c.TryGetProperty("enabled", out _)));
    }

    [Theory]
    [InlineData("0a025,1a075,2a035.", 2)]
    [InlineData("0a023,1a024.", null)]
    public void The_par_of_a_code_from_outside_the_catalogue_comes_from_the_search_and_is_null_without_a_win(string code, int? par)
    {
        var b = Board.With(code);
        b.Session.Scene.Puzzle.Line.WaitForPar();

        var shown = Line(b.Session).GetProperty("par");
        if (par is int p) Assert.Equal(p, shown.GetInt32());
        else Assert.Equal(JsonValueKind.Null, shown.ValueKind);
    }
}

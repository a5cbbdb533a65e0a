/*
 * Checks the JSON line that describes a scene, and the file such lines are written to. Most tests
 * call Automation.Describe and compare the parsed result with what the session itself reports: its
 * buttons, their rectangles, the pixel of a cell and the board code. The writing test opens an
 * Automation on a file in a temporary folder, calls Observe after each change and reads the file
 * back while it is still open.
 */
using System.Numerics;
using System.Text.Json;
using GlueSlide.Desktop;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public sealed class AutomationTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-automation-");

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder. The writer in the test
    /// that uses one is disposed when that test returns, before this delete.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_line_names_the_screen_and_places_controls_and_the_board_as_the_engine_does()
    {
        var session = GameSession.Start();
        var window = new Vector2(1000, 700);
        // The input and Describe get the same size, so that the session's own pixel positions can
        // be compared with those in the line.
        session.World.Input.WindowSize = window;
        using var line = JsonDocument.Parse(Automation.Describe(session.Scene, window));
        var root = line.RootElement;

        Assert.Equal(1000, root.GetProperty("width").GetInt32());
        Assert.Equal(700, root.GetProperty("height").GetInt32());
        Assert.Equal(GameScene.WorldsScreen, root.GetProperty("screen").GetString());
        var controls = root.GetProperty("controls").EnumerateArray().ToList();
        // Compares the sequence, so the controls must come in the order of VisibleButtons as well
        // as bear the same names.
        Assert.Equal(session.World.VisibleButtons().Select(b => b.GameObject.Name), controls.Select(c => c.GetProperty("name").GetString()));
        var tube = controls.Single(c => c.GetProperty("name").GetString() == "world-1");
        var (x, y, w, h) = session.World.VisibleButtons().Single(b => b.GameObject.Name == "world-1").GetComponent<UiRect>()!.InWindow(window);
        Assert.Equal(x, tube.GetProperty("x").GetSingle(), 1);
        Assert.Equal(y, tube.GetProperty("y").GetSingle(), 1);
        Assert.Equal(w, tube.GetProperty("w").GetSingle(), 1);
        Assert.Equal(h, tube.GetProperty("h").GetSingle(), 1);

        // The mapping puts cell 23 where the game itself says it is.
        var origin = new Vector2(root.GetProperty("origin").GetProperty("x").GetSingle(), root.GetProperty("origin").GetProperty("y").GetSingle());
        var ppu = root.GetProperty("pixelsPerUnit").GetSingle();
        // Cell 23 is column 2, row 3, and the origin lies at cell 55, so the offset is (-3, 2)
        // times pixelsPerUnit. The minus turns the row axis round for window pixels.
        var cell23 = origin + new Vector2(2 - 5, -(3 - 5)) * ppu;
        Assert.True(Vector2.Distance(session.PixelOfCell(23), cell23) < 0.05f);
    }

    [Fact]
    public void A_line_names_the_focused_control_or_the_focused_piece_as_the_board_code_writes_it()
    {
        var session = GameSession.Start();
        // Describes the scene afresh on each call, so each assertion sees the focus as it is at
        // that moment.
        string? Focus() => JsonDocument.Parse(Automation.Describe(session.Scene, session.World.Input.WindowSize)).RootElement.GetProperty("focus").GetString();

        Assert.Equal("world-1", Focus());
        session.OpenFromMenu(1, 1);
        Assert.Equal("piece:0a023", Focus());
        // The slide takes the piece from cell 23 to cell 53, and the focus has to follow it under
        // its new code.
        session.Gesture(23, Vector2.UnitX);
        session.Settle();
        Assert.Equal("piece:0a053", Focus());
    }

    [Fact]
    public void Lines_are_written_only_on_change_and_are_on_disk_at_once()
    {
        var session = GameSession.Start();
        var path = Path.Combine(folder.FullName, "screen.jsonl");
        using var automation = Automation.Open(path);
        var window = session.World.Input.WindowSize;

        automation.Observe(session.Scene, window);
        // Steps alone change nothing the line tells, so the second Observe must add no line.
        session.Step(5);
        automation.Observe(session.Scene, window);
        Assert.Single(ReadLines(path));

        automation.Observe(session.Scene, new Vector2(800, 600));
        Assert.Equal(2, ReadLines(path).Count);

        // The input catches up with the size given to Observe before the click, so that the click
        // and the next line go by the same window.
        session.World.Input.WindowSize = new Vector2(800, 600);
        Assert.True(session.Click("world-1"));
        automation.Observe(session.Scene, new Vector2(800, 600));
        var lines = ReadLines(path);
        Assert.Equal(3, lines.Count);
        using var last = JsonDocument.Parse(lines[2]);
        Assert.Equal(GameScene.PuzzlesScreen, last.RootElement.GetProperty("screen").GetString());
        Assert.Contains(last.RootElement.GetProperty("controls").EnumerateArray(), c => c.GetProperty("name").GetString() == "puzzle-1");
    }

    [Fact]
    public void The_board_and_the_input_show_when_a_puzzle_is_ready()
    {
        var session = GameSession.Start();
        session.OpenFromMenu(1, 1);
        using var line = JsonDocument.Parse(Automation.Describe(session.Scene, session.World.Input.WindowSize));
        Assert.True(line.RootElement.GetProperty("input").GetBoolean());
        Assert.Equal(session.BoardCode, line.RootElement.GetProperty("board").GetString());
        Assert.StartsWith("0a023,", line.RootElement.GetProperty("board").GetString());
    }

    // Read while the writer still holds the file open: what a tool outside sees.
    private static List<string> ReadLines(string path)
    {
        // Sharing for writing as well is what lets this open succeed: FileShare.Read would
        // conflict with the write access the automation already holds.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }
}

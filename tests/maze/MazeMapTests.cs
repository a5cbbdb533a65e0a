/*
 * Checks the maze map at two levels: the tree of rooms behind it, and the card that shows it
 * during play. The tree test needs no session and compares MazeTree with the door codes in Data.
 * The card tests drive a real session by keys, clicks and gestures, then read the card, its rooms
 * and the row of controls. They share InSecondRoomOfMaze2, which wins room 0 first so that a won
 * room, a current room and unmet rooms exist together.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The maze's map: its rooms as they nest, what it shows of each, and the card it opens on while playing.</summary>
public sealed class MazeMapTests
{
    [Theory]
    [InlineData(1, 7, 1, 6)]
    [InlineData(2, 5, 13, 16)]
    [InlineData(3, 4, 12, 19)]
    public void Every_room_stands_one_row_under_the_room_its_door_is_in(int maze, int rows, int columns, int top)
    {
        var tree = MazeTree.Of(maze);
        Assert.Equal(rows, tree.Rows);
        Assert.Equal(columns, tree.Columns);
        Assert.Equal(0, tree.Places[top].Row);
        for (var room = 0; room < Data.MazeCode[maze].Count; room++)
        {
            // The top room is in row 0 and has no parent among the rooms, so the parent checks
            // skip it.
            if (room == top) continue;
            // A door code is two digits of room and two of cell: "0142" is the door at cell 42 of
            // room 1, so the parent is room 1.
            var parent = DoorCode.ParentRoom(Data.MazeParent[maze][room]);
            Assert.Equal(tree.Places[parent].Row + 1, tree.Places[room].Row);
            Assert.Contains(room, tree.Children[parent]);
        }
        // No two rooms share a place.
        Assert.Equal(tree.Places.Count, tree.Places.Distinct().Count());
    }

    private static GameSession InSecondRoomOfMaze2()
    {
        var s = GameSession.Start(LookScreens.AllOpen());
        s.OpenFromMenu(7, 2);
        // These gestures, each a cell and a direction, win room 0. The win zooms out to room 1,
        // and Settle lets that zoom end before a test presses anything.
        Plays.PlayLine(s, "58:D 54:L 86:D 72:L 34:R 84:L 54:U");
        s.Settle();
        return s;
    }

    [Fact]
    public void The_map_shows_the_rooms_won_met_and_the_one_the_player_is_in()
    {
        var s = InSecondRoomOfMaze2();
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        s.PressKey(Key.M);
        s.Step();
        var card = s.Scene.Menus.Playing.Map;
        Assert.True(card.Open);
        var map = card.Card.GetComponentsInChildren<MazeMap>().Single();
        // Rooms count from 0 but their numbers are shown from 1, so room 0 reads "1". An unmet
        // room keeps its number object with empty text.
        var (won, wonRing, wonNumber) = map.Room(0);
        var (here, hereRing, hereNumber) = map.Room(1);
        var (unmet, unmetRing, unmetNumber) = map.Room(4);
        Assert.Equal(MazeMap.Won, won.GetRequiredComponent<UiImage>().Colour);
        Assert.Equal(MazeMap.Met, here.GetRequiredComponent<UiImage>().Colour);
        Assert.Equal(MazeMap.Unmet, unmet.GetRequiredComponent<UiImage>().Colour);
        Assert.Equal((false, true, false), (wonRing.ActiveSelf, hereRing.ActiveSelf, unmetRing.ActiveSelf));
        Assert.Equal(("1", "2", ""), (wonNumber!.Text, hereNumber!.Text, unmetNumber!.Text));

        // The maze screen's own map shows the same, without numbers.
        var menuMap = s.World.All<MazeMap>().Single(m => m != map && m.Maze() == 2);
        Assert.Null(menuMap.Room(1).Number);
    }

    [Fact]
    public void The_card_opens_and_closes_with_M_with_Map_and_with_a_tap_and_goes_with_the_room()
    {
        var s = InSecondRoomOfMaze2();
        var card = s.Scene.Menus.Playing.Map;
        Assert.False(card.Card.ActiveInHierarchy);
        Assert.True(s.Click("map"));
        Assert.True(card.Card.ActiveInHierarchy);
        Assert.True(s.Click("map-card"));
        Assert.False(card.Card.ActiveInHierarchy);
        s.PressKey(Key.M);
        s.Step();
        Assert.True(card.Card.ActiveInHierarchy);
        s.PressKey(Key.M);
        s.Step();
        Assert.False(card.Card.ActiveInHierarchy);

        // Open, and through a door: the zoom puts it away.
        s.PressKey(Key.M);
        s.Step();
        // A zero direction is a tap, here on the blue rock at 36. The card is checked before
        // Settle, so it must be gone as the zoom begins and not only after it.
        s.Gesture(36, System.Numerics.Vector2.Zero);
        Assert.False(card.Card.ActiveInHierarchy);
        s.Settle();
        Assert.False(card.Open);
    }

    [Fact]
    public void Map_is_under_the_board_only_in_a_maze_room_and_the_row_makes_room_for_it()
    {
        var s = GameSession.Start(LookScreens.AllOpen());
        s.OpenFromMenu(1, 3);
        Assert.Null(s.ControlCentre("map"));
        s.PressKey(Key.M);
        s.Step();
        Assert.False(s.Scene.Menus.Playing.Map.Open);
        // The width of the first control without "map" in the row is the measure for the maze's
        // narrower row below.
        var built = Ui.RectOf(s.Scene.Menus.Playing.Row[0]).W;

        var maze = InSecondRoomOfMaze2();
        Assert.NotNull(maze.ControlCentre("map"));
        // The row narrows alike to keep within the page, "Map" among them.
        var row = maze.Scene.Menus.Playing.Row.Where(c => c.ActiveInHierarchy).Select(Ui.RectOf).ToList();
        Assert.True(row[0].W < built);
        // From the left edge of the first shown control to the right edge of the last, with half a
        // unit allowed for rounding.
        Assert.True(row[^1].X + row[^1].W - row[0].X <= 640 - 2 * PlayLayout.Margin + 0.5f);
    }
}

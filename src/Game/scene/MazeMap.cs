using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// A small map of a maze's rooms in its own rectangle, laid out as <see cref="MazeTree"/> has them: a room
/// not met yet is pale, a room met is blue with its number (where there is room for it), a room won is
/// green, and the room the player is in has a ring. It follows the maze state every frame.
/// </summary>
public sealed class MazeMap : Component
{
    public static readonly Rgba Unmet = new(0.8f, 0.84f, 0.91f, 1), Met = new(0.55f, 0.75f, 1, 1),
        Won = new(0.36f, 0.8f, 0.47f, 1), Line = new(0.42f, 0.47f, 0.58f, 1);

    public required GameState State { get; init; }

    /// <summary>The maze shown: one of its own on the Mazes screen, the one being played on the board.</summary>
    public required Func<int> Maze { get; init; }

    /// <summary>Whether met rooms carry their numbers (a map big enough to read them).</summary>
    public bool Numbers { get; init; }

    private int shown = -1;
    private readonly List<(SceneObject Ring, SceneObject Node, TextLabel? Number)> rooms = [];
    private readonly List<(SceneObject Bar, int From, int To, Stroke Stroke)> lines = [];

    // The three strokes that join a room to the rooms inside it: down from it, across them, up from each.
    private enum Stroke { Down, Across, Up }

    public override void Update()
    {
        var maze = Maze();
        if (maze is < 1 or > 3 || State.MazeCode is null) return;
        if (maze != shown) Build(maze);
        Place(MazeTree.Of(maze));
        Paint(maze);
    }

    /// <summary>The picture of room <paramref name="room"/> on the map, and its ring.</summary>
    public (SceneObject Node, SceneObject Ring, TextLabel? Number) Room(int room) => (rooms[room].Node, rooms[room].Ring, rooms[room].Number);

    private void Build(int maze)
    {
        foreach (var (ring, node, _) in rooms)
        {
            World.Destroy(ring);
            World.Destroy(node);
        }
        foreach (var line in lines) World.Destroy(line.Bar);
        rooms.Clear();
        lines.Clear();
        shown = maze;
        var tree = MazeTree.Of(maze);
        // Lines first, so the rooms are drawn over them: down from a parent, across its rooms, down to each.
        for (var p = 0; p < tree.Children.Count; p++)
        {
            if (tree.Children[p].Count == 0) continue;
            lines.Add((Bar(), p, p, Stroke.Down));
            lines.Add((Bar(), tree.Children[p][0], tree.Children[p][^1], Stroke.Across));
            foreach (var c in tree.Children[p]) lines.Add((Bar(), c, c, Stroke.Up));
        }
        for (var r = 0; r < tree.Places.Count; r++)
        {
            var ring = Ui.Image(GameObject, "map-here", 0, 0, 0, 0, Sprites.Dot, Palette.Selection);
            var node = Ui.Image(GameObject, "map-room-" + Ui.N(r), 0, 0, 0, 0, Sprites.Dot, Unmet);
            TextLabel? number = null;
            if (Numbers)
            {
                number = new TextLabel { Colour = Palette.Ink };
                node.AddComponent(number);
            }
            rooms.Add((ring, node, number));
        }
    }

    private SceneObject Bar() => Ui.Image(GameObject, "map-line", 0, 0, 0, 0, Sprites.Bar, Line);

    private void Place(MazeTree tree)
    {
        var area = Ui.RectOf(GameObject);
        // Rows may stand further apart than columns, up to a point, so a wide tree fills a tall card too.
        var across = MathF.Min(area.W / tree.Columns, area.H / tree.Rows * 1.5f);
        var cell = MathF.Min(area.H / tree.Rows, across * 2.5f);
        var size = MathF.Min(MathF.Min(across, cell) * 0.72f, 44);
        var left = area.X + (area.W - tree.Columns * across) / 2;
        var top = area.Y + (area.H - tree.Rows * cell) / 2;
        (float X, float Y) Centre(int room) => (left + (tree.Places[room].Column + 0.5f) * across, top + (tree.Places[room].Row + 0.5f) * cell);
        for (var r = 0; r < rooms.Count; r++)
        {
            var (x, y) = Centre(r);
            var (ring, node, number) = rooms[r];
            Ui.SetRect(node, x - size / 2, y - size / 2, size, size);
            var reach = MathF.Max(2, size * 0.14f);
            Ui.SetRect(ring, x - size / 2 - reach, y - size / 2 - reach, size + 2 * reach, size + 2 * reach);
            if (number is not null) number.FontSize = size * 0.5f;
        }
        var thick = MathF.Max(1.5f, size * 0.07f);
        foreach (var (bar, from, to, stroke) in lines)
        {
            var (fx, fy) = Centre(from);
            var (tx, _) = Centre(to);
            // The strokes meet half way between a room's row and the row of the rooms inside it.
            switch (stroke)
            {
                case Stroke.Down: Ui.SetRect(bar, fx - thick / 2, fy, thick, cell / 2); break;
                case Stroke.Across: Ui.SetRect(bar, fx - thick / 2, fy - cell / 2 - thick / 2, tx - fx + thick, thick); break;
                default: Ui.SetRect(bar, fx - thick / 2, fy - cell / 2, thick, cell / 2); break;
            }
        }
    }

    private void Paint(int maze)
    {
        var here = State.MazeRoom[maze];
        for (var r = 0; r < rooms.Count; r++)
        {
            var (ring, node, number) = rooms[r];
            var met = State.MetRooms(maze).Contains(r);
            node.GetRequiredComponent<UiImage>().Colour = State.MazeRoomSolved(maze, r) ? Won : met ? Met : Unmet;
            ring.SetActive(r == here && met);
            if (number is not null) number.Text = met ? Ui.N(State.RoomNumber(maze, r)) : "";
        }
    }
}

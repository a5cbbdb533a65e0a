namespace GlueSlide.Game;

/// <summary>
/// How a maze's rooms nest, as a map draws them: the last room at the top, every other room under the
/// room whose blue rock leads into it, each row a level deeper, the rooms of one parent side by side
/// (by the catalogue's door codes, which never change).
/// </summary>
public sealed class MazeTree
{
    /// <summary>Per room: its place across, in columns from 0 (a parent sits over the middle of its rooms), and its row from 0.</summary>
    public required IReadOnlyList<(float Column, int Row)> Places { get; init; }

    /// <summary>Per room: the rooms inside it, in the order they stand.</summary>
    public required IReadOnlyList<IReadOnlyList<int>> Children { get; init; }

    public required int Columns { get; init; }
    public required int Rows { get; init; }

    private static readonly Dictionary<int, MazeTree> Known = [];

    public static MazeTree Of(int maze)
    {
        lock (Known)
        {
            if (!Known.TryGetValue(maze, out var tree)) Known[maze] = tree = Build(Data.MazeParent[maze]);
            return tree;
        }
    }

    /// <summary>The tree of rooms whose door codes are <paramref name="parents"/>; the last room is the root.</summary>
    public static MazeTree Build(IReadOnlyList<string> parents)
    {
        var count = parents.Count;
        var root = count - 1;
        var children = Enumerable.Range(0, count).Select(_ => new List<int>()).ToList();
        for (var r = 0; r < root; r++)
        {
            var parent = DoorCode.ParentRoom(parents[r]);
            if (parent >= 0 && parent < count && parent != r) children[parent].Add(r);
        }
        // The biggest branches in the middle, the small ones to either side: the map stands balanced.
        int Size(int room, int depth) => depth > count ? 1 : 1 + children[room].Sum(c => Size(c, depth + 1));
        for (var r = 0; r < count; r++)
        {
            var bySize = children[r].OrderBy(c => Size(c, 0)).ThenBy(c => c).ToList();
            var order = new LinkedList<int>();
            for (var k = bySize.Count - 1; k >= 0; k--)
                if ((bySize.Count - 1 - k) % 2 == 0) order.AddLast(bySize[k]);
                else order.AddFirst(bySize[k]);
            children[r] = [.. order];
        }
        var places = new (float Column, int Row)[count];
        var placed = new bool[count];
        var next = 0f;
        var rows = 0;
        float Place(int room, int row)
        {
            placed[room] = true;
            rows = Math.Max(rows, row + 1);
            var inner = children[room].Where(c => !placed[c]).ToList();
            foreach (var c in inner) placed[c] = true;
            float column;
            if (inner.Count == 0) column = next++;
            else
            {
                var columns = inner.Select(c => Place(c, row + 1)).ToList();
                column = (columns[0] + columns[^1]) / 2;
            }
            places[room] = (column, row);
            return column;
        }
        Place(root, 0);
        // A room no door leads to (none in the catalogue) still gets a place of its own, on the top row.
        for (var r = 0; r < count; r++)
            if (!placed[r]) Place(r, 0);
        return new MazeTree { Places = places, Children = children, Columns = Math.Max(1, (int)next), Rows = rows };
    }
}

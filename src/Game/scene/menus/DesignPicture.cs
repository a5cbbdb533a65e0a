using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// A small picture of a design in its own rectangle: the 7 × 7 board, the star on its middle and every
/// cell of every piece in the piece's colour, the tooth white. It follows the design it is given every
/// frame (a row of My puzzles shows another one when the page turns).
/// </summary>
public sealed class DesignPicture : Component
{
    public const int Lines = 7, First = 2;

    public static readonly Rgba Board = new(0.42f, 0.6f, 0.86f, 1);

    public required Func<string?> Code { get; init; }

    private readonly List<SceneObject> cells = [];
    private SceneObject? board, star;
    private string? drawn;
    private readonly List<(int Column, int Row, Rgba Colour)> filled = [];

    public override void Start()
    {
        board = Ui.Image(GameObject, "picture-board", 0, 0, 0, 0, Sprites.Bar, Board);
        star = Ui.Image(GameObject, "picture-star", 0, 0, 0, 0, Sprites.ParStar);
        for (var i = 0; i < Lines * Lines; i++) cells.Add(Ui.Image(GameObject, "picture-cell", 0, 0, 0, 0, Sprites.Dot));
    }

    /// <summary>The cells the picture shows filled, each with its colour: for tests.</summary>
    public IReadOnlyList<(int Column, int Row, Rgba Colour)> Filled => filled;

    public override void Update()
    {
        if (board is null || star is null) return;
        var code = Code() ?? "";
        if (code != drawn) Read(code);
        var area = Ui.RectOf(GameObject);
        var side = MathF.Min(area.W, area.H);
        var (left, top) = (area.X + (area.W - side) / 2, area.Y + (area.H - side) / 2);
        var cell = side / Lines;
        Ui.SetRect(board, left, top, side, side);
        var middle = First + Lines / 2;
        Place(star, middle, middle, cell * 0.8f);
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].SetActive(i < filled.Count);
            if (i >= filled.Count) continue;
            var (column, row, colour) = filled[i];
            Place(cells[i], column, row, cell * 0.9f);
            cells[i].GetRequiredComponent<UiImage>().Colour = colour;
        }

        // Rows count up the board: row 8 is the top line of the picture.
        void Place(SceneObject o, int column, int row, float size) =>
            Ui.SetRect(o, left + (column - First + 0.5f) * cell - size / 2, top + (First + Lines - 1 - row + 0.5f) * cell - size / 2, size, size);
    }

    private void Read(string code)
    {
        drawn = code;
        filled.Clear();
        foreach (var piece in PuzzleCode.Pieces(code))
        {
            if (piece.Length < 5) continue;
            var colour = piece[0] - '0';
            if (colour is < 0 or > 9) continue;
            var (column, row) = (piece[3] - '0', piece[4] - '0');
            foreach (var offset in PieceTemplates.CellOffsets(colour == 0 ? "a0" : piece.Substring(1, 2)))
            {
                var (c, r) = (column + (int)offset.X, row + (int)offset.Y);
                // What a design could hold off the board (the editor refuses it) is simply not drawn.
                if (c < First || c >= First + Lines || r < First || r >= First + Lines || filled.Count >= Lines * Lines) continue;
                filled.Add((c, r, Data.Colour[colour]));
            }
        }
    }
}

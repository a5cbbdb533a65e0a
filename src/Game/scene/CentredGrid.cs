using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Lays out the shown ones of a group of same-sized items on one grid, every frame: as few rows as
/// <see cref="PerRow"/> allows, the items shared as evenly as they go (an upper row takes the one left
/// over), each row centred across <see cref="CentreX"/>, the block centred between <see cref="Top"/> and
/// <see cref="Bottom"/>. A screen with few items centres them; one with many keeps its rhythm.
/// </summary>
public sealed class CentredGrid : Component
{
    public List<SceneObject> Items { get; } = [];
    public int PerRow { get; set; } = 4;
    public float CentreX { get; set; } = 320;
    public float Top { get; set; }
    public float Bottom { get; set; }
    public float Gap { get; init; } = 8;
    public float RowGap { get; init; } = 15;

    private readonly List<SceneObject> shown = [];

    public override void Update()
    {
        shown.Clear();
        foreach (var item in Items)
            if (item.ActiveSelf) shown.Add(item);
        if (shown.Count == 0) return;
        var size = Ui.RectOf(shown[0]);
        var rows = (shown.Count + PerRow - 1) / PerRow;
        var blockHeight = rows * size.H + (rows - 1) * RowGap;
        var y = Top + (Bottom - Top - blockHeight) / 2;
        var next = 0;
        for (var row = 0; row < rows; row++)
        {
            // Earlier rows take the extra one: 7 as 4 and 3, 5 as 3 and 2.
            var inRow = shown.Count / rows + (row < shown.Count % rows ? 1 : 0);
            var width = inRow * size.W + (inRow - 1) * Gap;
            var x = CentreX - width / 2;
            for (var k = 0; k < inRow; k++, next++) Ui.MoveTo(shown[next], x + k * (size.W + Gap), y);
            y += size.H + RowGap;
        }
    }
}

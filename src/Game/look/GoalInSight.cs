using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The goal never hides: the star is drawn under the pieces, so while any piece but the tooth covers the
/// centre cell (a puzzle may start that way) a clear outline of the star shows over it, from the first
/// frame the board is up. Display only; it follows the pieces where they stand, sliding ones too.
/// </summary>
public sealed class GoalInSight : Component
{
    public required BlobControl Board { get; init; }

    /// <summary>The outline over the pieces; a child of the goal, so it is shown and faded in with it.</summary>
    public required SceneObject Outline { get; init; }

    // Also the moment the board is built, so that its very first frame has the outline.
    public override void Awake() => Board.Rebuilt += Update;

    public override void Update() => Outline.SetActive(Covered());

    /// <summary>A piece other than the tooth has a cell on the centre cell now.</summary>
    public bool Covered()
    {
        for (var d = 1; d < Board.Blob.Length; d++)
        {
            if (Board.Blob[d] is not { } list) continue;
            for (var i = 0; i < list.Count; i++)
                if (Covers(list[i])) return true;
        }
        return false;
    }

    private static bool Covers(RockControl piece)
    {
        if (!piece.GameObject.ActiveInHierarchy || Shapes.Find(piece.Shape) is not { } shape) return false;
        var p = piece.Transform.Position;
        int column = (int)MathF.Round(p.X), row = (int)MathF.Round(p.Y);
        foreach (var offset in shape.CellOffsets)
            if (column + offset.Column == 0 && row + offset.Row == 0) return true;
        return false;
    }
}

using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// What the editor tells the author, in the author's words: cells as the column and row they see, and a
/// pasted text that is no code at all called just that, not measured in characters per piece.
/// </summary>
public static class EditorWords
{
    /// <summary>"column 5, row 6": the column and row digits of a cell, as the puzzle code writes them.</summary>
    public static string Cell(int cell) => string.Create(CultureInfo.InvariantCulture, $"column {cell / 10}, row {cell % 10}");

    public const string NotACode = "That text is not a puzzle code";

    /// <summary>Why a pasted text cannot be opened, in one short line.</summary>
    public static string PasteProblem(IReadOnlyList<CodeFault> faults)
    {
        ArgumentNullException.ThrowIfNull(faults);
        // A wrong length or separator, a colour that is no digit, a shape the tables lack: not a code at all.
        if (faults.Any(f => f.Kind is CodeFaultKind.Notation or CodeFaultKind.Shape || f is { Kind: CodeFaultKind.Colour, Reason: var r } && r.Contains("not a digit", StringComparison.Ordinal)))
            return NotACode;
        var first = faults[0];
        return first.Kind switch
        {
            CodeFaultKind.Colour => "That code has a blue rock: only mazes have those",
            CodeFaultKind.Tooth => "That code needs one tooth, and the tooth first",
            CodeFaultKind.OffBoard => "That code puts a piece off the board",
            CodeFaultKind.Overlap when first.Cell is int cell => $"That code puts two pieces on {Cell(cell)}",
            _ => NotACode,
        };
    }
}

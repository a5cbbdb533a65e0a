namespace GlueSlide.Game;

/// <summary>
/// One fault of a puzzle code: its kind, the piece it is in (null for the code as a whole), that
/// piece's five characters, and the reason. <see cref="Message"/> is the line a person reads.
/// </summary>
public sealed record CodeFault(CodeFaultKind Kind, int? Piece, string PieceCode, string Reason)
{
    /// <summary>The cell covered twice, for an overlap.</summary>
    public int? Cell { get; init; }

    /// <summary>"piece 3 \"2x099\": covers column 9, row 9, …", or the reason alone for the code as a whole.</summary>
    public string Message => Piece is int k ? $"piece {k} \"{PieceCode}\": {Reason}" : Reason;

    public override string ToString() => Message;
}

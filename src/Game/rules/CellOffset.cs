namespace GlueSlide.Game;

/// <summary>
/// Where one cell of a shape lies from the shape's reference cell, in whole columns and rows. Worked on
/// true columns and rows, so a piece near the edge can be checked without cell numbers wrapping round.
/// </summary>
public readonly record struct CellOffset(int Column, int Row);

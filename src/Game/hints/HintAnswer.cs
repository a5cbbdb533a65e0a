using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// What a hint found. <see cref="Distance"/> is the number of moves of a shortest win: from the board for a
/// <see cref="HintKind.Move"/>, and from the room's start once back through the door for a
/// <see cref="HintKind.Door"/>. <see cref="Move"/> starts that win; <see cref="DoorCell"/> is the blue rock to go through.
/// </summary>
public sealed record HintAnswer(HintKind Kind, int? Distance = null, BoardMove? Move = null, int? DoorCell = null)
{
    /// <summary>The line the player reads under the board.</summary>
    public string Text => Kind switch
    {
        HintKind.Move when Distance == 1 => "1 move to go",
        HintKind.Move => string.Create(CultureInfo.InvariantCulture, $"{Distance} moves to go"),
        HintKind.Door => "Go into this room",
        HintKind.NoWin => "No way to win from here",
        HintKind.TooBig => string.Create(CultureInfo.InvariantCulture, $"Too many ways to look through in {HintSearch.DefaultTime.TotalSeconds:0} seconds: no hint this time"),
        _ => "",
    };
}

namespace GlueSlide.Game;

/// <summary>
/// A door code ties a maze room to its parent: two digits of parent room index, then the column and
/// row of the blue rock in the parent through which the room is entered.
/// </summary>
public static class DoorCode
{
    public static int ParentRoom(string door) => 10 * (door[0] - '0') + (door[1] - '0');

    public static int Column(string door) => door[2] - '0';

    public static int Row(string door) => door[3] - '0';

    /// <summary>
    /// The door code of the blue rock at (column, row) in room <paramref name="room"/>. Built the way the
    /// child-room lookup keys are built, so rooms below 10 get their leading zero and 10 to 99 keep both digits.
    /// </summary>
    public static string Make(int room, int column, int row)
    {
        string text = "0" + room + column + row;
        return text[^4..];
    }
}

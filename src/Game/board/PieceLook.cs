using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// What every copy of a piece template shares, on the board and in the zoom alike: which template a
/// piece code copies, the colour it is shown in, and how the copy is turned and coloured.
/// </summary>
public static class PieceLook
{
    /// <summary>A piece of colour digit 6 to 9 is a blue rock, a door into a maze room.</summary>
    public static bool IsBlueRock(int colourDigit) => colourDigit >= 6;

    /// <summary>
    /// The colour entry a blue rock is shown in, whatever its digit: the blue opposite its room's
    /// background, sky blue in an odd room and sea blue in an even one.
    /// </summary>
    public static int BlueRockColour(bool roomIsOdd) => roomIsOdd ? 6 : 7;

    /// <summary>The tooth and the glue colours can be moved, and only they have eyes.</summary>
    public static bool IsMovable(int shownColour) => shownColour == 0 || shownColour is >= 2 and <= 5;

    /// <summary>A live copy of the template of a piece code: entry 0 for the tooth, else entry n for the n-th shape letter.</summary>
    public static SceneObject Copy(World world, IReadOnlyList<SceneObject> templates, string pieceCode)
    {
        var template = pieceCode[0] == '0' ? templates[0] : templates[char.ToUpperInvariant(pieceCode[1]) - 64];
        return world.Instantiate(template);
    }

    /// <summary>
    /// Which pattern a colour carries with patterns on: one per glue colour, one for every blue rock,
    /// none for the tooth and the fixed blocks.
    /// </summary>
    public static char? PatternOf(int shownColour) => shownColour switch
    {
        >= 2 and <= 5 => (char)('0' + shownColour),
        6 or 7 => 'r',
        _ => null,
    };

    /// <summary>
    /// Turns a copy clockwise by its orientation and its eyes (child 1) back again, so they stay
    /// upright; colours its body image (child 0); shows the eyes only on a piece that can move; and, with
    /// patterns on, shows its colour's pattern over the body (the body's child 0), upright too.
    /// </summary>
    public static void Apply(SceneObject copy, string pieceCode, int shownColour, bool patterns)
    {
        var orientation = pieceCode[2] - '0';
        copy.Transform.Rotate(-90f * orientation);
        var eyes = copy.GetChild(1);
        eyes.Transform.Rotate(90f * orientation);
        var image = copy.GetChild(0);
        if (image.GetComponent<SpriteRenderer>() is { } body) body.Colour = Data.Colour[shownColour];
        eyes.SetActive(IsMovable(shownColour));
        if (copy.ChildCount > 2) ShowDoor(copy.GetChild(2), shownColour, orientation);
        if (image.ChildCount == 0) return;
        var pattern = image.GetChild(0);
        var kind = PatternOf(shownColour);
        pattern.SetActive(patterns && kind is not null);
        if (kind is not { } k || pattern.GetComponent<SpriteRenderer>() is not { } marks) return;
        pattern.Transform.Rotate(90f * orientation);
        marks.Sprite = Sprites.Pattern(k, pieceCode[1], orientation);
    }

    /// <summary>Light on the deep blue of a rock in a sky-blue room, dark on the pale blue of one in a sea-blue room.</summary>
    public static Rgba DoorMarkColour(int shownColour) => shownColour == 7 ? new Rgba(1, 1, 1, 0.7f) : new Rgba(1, 1, 1, 0.9f);

    /// <summary>A blue rock carries the arch of a door (child 2), so it reads as a way in; nothing else does.</summary>
    private static void ShowDoor(SceneObject door, int shownColour, int orientation)
    {
        door.SetActive(IsBlueRock(shownColour));
        door.Transform.Rotate(90f * orientation);
        if (door.GetComponent<SpriteRenderer>() is { } mark) mark.Colour = DoorMarkColour(shownColour);
    }
}

namespace GlueSlide.Game;

/// <summary>
/// The names of every picture the scene uses. The front end draws each name once into a texture;
/// headless runs only carry the names around.
/// </summary>
public static class Sprites
{
    /// <summary>The body of a piece of shape letter <paramref name="letter"/>, drawn in orientation 0, reference cell at the origin.</summary>
    public static string Body(char letter) => Named(BodyNames, letter) ?? "body:" + letter;

    // The names asked for every frame (the editor's ghost, the focus ring) made once per shape letter.
    private static readonly string[] BodyNames = ByLetter("body:"), FocusRingNames = ByLetter("focus:");

    private static string[] ByLetter(string prefix) => [.. Enumerable.Range('a', 26).Select(c => prefix + (char)c)];

    private static string? Named(string[] names, char letter) => letter is >= 'a' and <= 'z' ? names[letter - 'a'] : null;

    /// <summary>
    /// The pattern over a piece's body that tells its colour without the colour: painted for the shape
    /// letter in one orientation, so the marks stay upright on screen however the piece is turned.
    /// </summary>
    public static string Pattern(char kind, char letter, int orientation) => $"pattern:{kind}:{letter}{orientation}";

    /// <summary>A shape's picture for the editor's shape buttons, in one orientation, framed tight round its cells.</summary>
    public static string ShapeIcon(char letter, int orientation) => $"shape:{letter}{orientation}";

    /// <summary>The frame round the editor's cursor cell, drawn over the pieces.</summary>
    public const string EditorCursor = "editor:cursor";

    /// <summary>The ring around the focused piece of shape letter <paramref name="letter"/>, in its own frame.</summary>
    public static string FocusRing(char letter) => Named(FocusRingNames, letter) ?? "focus:" + letter;

    /// <summary>The ring around the focused control, stretched over it.</summary>
    public const string FocusFrame = "ui:focus";

    public const string Tooth = "tooth";
    public const string EyesCenter = "eyes:center";
    public const string EyesUp = "eyes:up";
    public const string EyesRight = "eyes:right";
    public const string EyesDown = "eyes:down";
    public const string EyesLeft = "eyes:left";
    public const string EyesClosed = "eyes:closed";

    public const string Tray = "tray";
    public const string Grid = "grid";
    public const string Target = "target";

    /// <summary>The goal's star as an outline, drawn over a piece that covers the centre cell.</summary>
    public const string TargetOutline = "target:outline";
    public const string Won = "won";

    /// <summary>The arch of a door on a blue rock, one cell, white so its tint colours it.</summary>
    public const string Door = "door";

    /// <summary>The soft glow around the blue rock under the pointer or the keyboard's focus.</summary>
    public const string DoorGlow = "door-glow";

    /// <summary>A little four-pointed spark, white so its tint colours it: the bursts of a win.</summary>
    public const string Spark = "spark";

    public const string Tube = "ui:tube";
    public const string MenuTooth = "ui:tooth";
    public const string ToggleOn = "ui:toggle-on";
    public const string ToggleOff = "ui:toggle-off";
    public const string Button = "ui:button";
    public const string Panel = "ui:panel";
    public const string Back = "ui:back";

    /// <summary>Plain white, tinted into the veil over everything under the card of keys.</summary>
    public const string Scrim = "ui:scrim";
    public const string Restart = "ui:restart";

    public const string Undo = "ui:undo";
    public const string Redo = "ui:redo";
    public const string HintButton = "ui:hint";

    /// <summary>The glow round a control the player is pointed at (undo and "Again" when no win is left).</summary>
    public const string WayBack = "ui:way-back";

    /// <summary>A white rounded square, tinted: a room on a maze's map, a cell of a design's picture.</summary>
    public const string Dot = "ui:dot";

    /// <summary>A plain white bar, tinted and stretched: the lines of a maze's map.</summary>
    public const string Bar = "ui:bar";

    /// <summary>A padlock on a tooth whose puzzle is not open yet.</summary>
    public const string Lock = "ui:lock";

    /// <summary>The little star on a tooth of the menu whose puzzle has been won at par.</summary>
    public const string ParStar = "ui:par-star";

    /// <summary>A hint's glow under one cell of a piece, in world units.</summary>
    public const string HintGlow = "hint:glow";

    /// <summary>A hint's arrow, pointing right (+x) in world units; turned for the other directions.</summary>
    public const string HintArrow = "hint:arrow";
}

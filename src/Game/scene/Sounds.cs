namespace GlueSlide.Game;

/// <summary>The names of the game's sounds; the front end makes them.</summary>
public static class Sounds
{
    public const string Win = "win";
    public const string Button = "button";

    /// <summary>A move has come to rest without a glue or a win.</summary>
    public const string Slide = "slide";

    /// <summary>A move has come to rest and glued pieces together.</summary>
    public const string Glue = "glue";

    /// <summary>A piece has gone off the board.</summary>
    public const string Loss = "loss";

    public static readonly IReadOnlyList<string> All = [Win, Button, Slide, Glue, Loss];
}

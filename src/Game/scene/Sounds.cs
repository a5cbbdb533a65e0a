namespace GlueSlide.Game;

/// <summary>The names of the game's two sounds; the front end makes them.</summary>
public static class Sounds
{
    public const string Win = "win";
    public const string Button = "button";
}

namespace GlueSlide.Game;

/// <summary>Where the player's progress is kept unless the command line names another file.</summary>
public static class SaveFile
{
    /// <summary>The progress file inside the user's data folder.</summary>
    public static readonly string RelativePath = Path.Combine("glueslide", "progress.db");
}

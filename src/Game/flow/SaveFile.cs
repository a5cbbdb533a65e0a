namespace GlueSlide.Game;

/// <summary>Where the player's progress is kept unless the command line names another file.</summary>
public static class SaveFile
{
    /// <summary>The game's folder in the user's data folder (and in its cache folder).</summary>
    public const string AppFolder = "glueslide";

    /// <summary>The progress file inside the user's data folder.</summary>
    public static readonly string RelativePath = Path.Combine(AppFolder, "progress.db");
}

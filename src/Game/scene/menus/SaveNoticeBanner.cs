using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The line along the bottom that says progress can't be saved, and why. It belongs to no screen: it
/// stays over every one of them, the menus and the board alike, for as long as saving fails.
/// </summary>
public sealed class SaveNoticeBanner
{
    public required SceneObject Root { get; init; }
    public required SceneObject Banner { get; init; }

    public static readonly Rgba Tint = new(1, 0.9f, 0.7f, 1);

    public static SaveNoticeBanner Build(MenuContext m)
    {
        var root = m.World.CreateObject("SaveNotice");
        // Room for two lines: some reasons (a data folder that cannot be used) name a path.
        var banner = Ui.Image(root, "notice", 20, 842, 600, 52, Sprites.Panel, Tint);
        banner.AddComponent(new TextLabel { FontSize = 19, Colour = Palette.Ink });
        banner.SetActive(false);
        root.AddComponent(new SavingWatch { State = m.State, Banner = banner });
        return new SaveNoticeBanner { Root = root, Banner = banner };
    }
}

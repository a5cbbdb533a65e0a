using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The banner over the middle of the board that says, in a word, why the board takes no input ("Room
/// cleared", "Zooming in…", "Get ready"), fading in and out with the board's dim.
/// </summary>
public sealed class StatusBanner : Component
{
    public InputStatus? Status;
    public UiImage? Card;
    public TextLabel? Text;

    /// <summary>The card and its word together, for the layout to place.</summary>
    public SceneObject? Place => Card?.GameObject;

    public override void Update()
    {
        if (Status is null || Card is null || Text is null) return;
        var shown = Status.Dim;
        Text.Text = Status.LastBanner;
        Card.Colour = Rgba.White with { A = shown };
        Text.Colour = Palette.Ink with { A = shown };
        // Drawn only while there is something to see; the text stays put while it fades out.
        Card.GameObject.SetActive(shown > 0);
    }
}

using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Keeps a door's arch in step with its piece: when the zoom fades a solved door into an ordinary piece
/// (ColourChange), the arch fades out as the colour comes in. Display only; it reads the fade.
/// </summary>
public sealed class DoorMark : Component
{
    private SpriteRenderer? mark;
    private ColourChange? fade;
    private float opacity;

    public override void Start()
    {
        mark = GetComponent<SpriteRenderer>();
        fade = GameObject.Parent?.GetComponent<ColourChange>();
        opacity = mark?.Colour.A ?? 1;
    }

    public override void Update()
    {
        if (mark is null || fade is not { Progress: > 0 }) return;
        mark.Colour = mark.Colour with { A = opacity * (1 - fade.Progress) };
    }
}

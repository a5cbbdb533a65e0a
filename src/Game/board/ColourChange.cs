/*
 * ChangeColourTo arms a fade and Update carries it forward each frame until Progress reaches 1,
 * using the renderers and starting colour that Start found, so Start must run first.
 */
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Fades a piece's body from the colour it started with to a new one over a second, fading its eyes in.</summary>
public sealed class ColourChange : Component
{
    public SpriteRenderer? BlobSR;
    public SpriteRenderer? EyesSR;
    public Rgba OldColour;
    public Rgba NewColour;
    public bool Changing;
    public float Progress;

    public override void Start()
    {
        World.Log.Write("ColourChange.Start()");
        Changing = false;
        BlobSR = GameObject.GetChild(0).GetComponent<SpriteRenderer>();
        EyesSR = GameObject.GetChild(1).GetComponent<SpriteRenderer>();
        OldColour = BlobSR?.Colour ?? Rgba.White;
    }

    public void ChangeColourTo(Rgba nc)
    {
        // Alpha 0 before activation keeps the eyes from showing at full strength until Update
        // raises it.
        if (EyesSR is not null) EyesSR.Colour = new Rgba(1, 1, 1, 0);
        GameObject.GetChild(1).SetActive(true);
        Progress = 0;
        Changing = true;
        NewColour = nc;
    }

    public override void Update()
    {
        if (!Changing) return;
        Progress += World.DeltaTime;
        // Clamping makes the last blend land exactly on NewColour; the writes below still run in
        // this frame.
        if (Progress >= 1)
        {
            Progress = 1;
            Changing = false;
        }
        if (BlobSR is not null) BlobSR.Colour = OldColour + (NewColour - OldColour) * Progress;
        if (EyesSR is not null) EyesSR.Colour = new Rgba(1, 1, 1, Progress);
    }
}

/*
 * Update makes one random draw a frame to flip between open and closed eyes; blink holds the
 * state, and other components pause it through can_blink.
 */
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Blinks a piece's eyes at random moments: per frame, not per second.</summary>
public sealed class blinking_script : Component
{
    public SceneObject? eyes;
    public string eyes_open_sprite = "";
    public string eyes_closed_sprite = "";
    public bool blink;
    public bool can_blink;
    public SpriteRenderer? sr;

    public override void Awake() => can_blink = true;

    public override void Start() => sr = eyes?.GetComponent<SpriteRenderer>();

    public override void Update()
    {
        if (!can_blink || sr is null) return;
        var r = World.Random.Value();
        // Closed eyes reopen after about 10 frames on average (chance 0.1), open ones close after
        // about 100 (0.01).
        if (blink)
        {
            if (r < 0.1f) { blink = false; sr.Sprite = eyes_open_sprite; }
        }
        else if (r < 0.01f)
        {
            blink = true;
            sr.Sprite = eyes_closed_sprite;
        }
    }
}

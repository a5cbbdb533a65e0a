using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Shows another object exactly while a condition holds, checked every frame (the board's edge during play).</summary>
public sealed class ShownWhile : Component
{
    public SceneObject? Target;
    public Func<bool>? Condition;

    public override void Update()
    {
        if (Target is not null && Condition is not null) Target.SetActive(Condition());
    }
}

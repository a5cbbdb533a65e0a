namespace GlueSlide.Engine;

/// <summary>What a timed routine yields: pause for this many seconds of game time.</summary>
public readonly record struct Wait(double Seconds)
{
    public static Wait For(double seconds) => new(seconds);
}

namespace GlueSlide.Game;

/// <summary>
/// The curves the game's display motion follows: ease-out for arrivals, ease-in-out for moves across the
/// screen, a small overshoot for things that pop. Each maps 0 to 0 and 1 to 1; inputs are clamped.
/// </summary>
public static class Ease
{
    public static float Out(float t)
    {
        t = Clamp(t);
        var u = 1 - t;
        return 1 - u * u * u;
    }

    public static float InOut(float t)
    {
        t = Clamp(t);
        return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
    }

    /// <summary>Arrives a little past 1 and settles back: a pop.</summary>
    public static float OutBack(float t)
    {
        t = Clamp(t);
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    /// <summary>How far from <paramref name="start"/> to <paramref name="start"/> + <paramref name="length"/> the time <paramref name="now"/> is, 0 to 1.</summary>
    public static float Progress(double now, double start, float length) => length <= 0 ? 1 : Clamp((float)((now - start) / length));

    /// <summary>A value moved toward its target at a steady rate: a fade that takes <paramref name="seconds"/> from one end to the other.</summary>
    public static float Toward(float value, float target, float dt, float seconds)
    {
        var step = seconds <= 0 ? 1 : dt / seconds;
        return value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
    }

    public static float Clamp(float t) => Math.Clamp(t, 0, 1);
}
